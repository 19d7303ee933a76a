/*
 * Pins down which command lines CommandLine.Parse accepts and what it says about the ones it
 * refuses. Each row is written as one string, which Split cuts into arguments before parsing. A
 * result carries either Options or Error, and the other one is null. Accepted lines are compared
 * as whole LaunchOptions values, while refused lines only have to contain the given piece of the
 * message.
 */
namespace Vorlanx.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each expected value sets only what its line asks for, so the comparison also fails when an
    /// option disturbs the default of another. Values may follow a space or an equals sign, and
    /// both forms appear here.
    /// </summary>
    public static TheoryData<string, LaunchOptions> GoodLines => new()
    {
        { "", new LaunchOptions() },
        { "--help", new LaunchOptions { Command = LaunchCommand.Help } },
        { "--headless --frames 30", new LaunchOptions { Headless = true, Frames = 30 } },
        { "--headless --frame-time 0.02 --seed -7", new LaunchOptions { Headless = true, FrameTime = 0.02f, Seed = -7 } },
        { "--frames=180 --screenshot=/tmp/s.png", new LaunchOptions { Frames = 180, ScreenshotPath = "/tmp/s.png" } },
        { "--window 720x1280 --frames 5", new LaunchOptions { WindowSize = (720, 1280), Frames = 5 } },
        { "--data-dir saves --autoplay --seed 42", new LaunchOptions { DataDir = "saves", Autoplay = true, Seed = 42 } },
        { "--open-map --seed 3", new LaunchOptions { OpenMap = true, Seed = 3 } },
        { "--open-unit Technique", new LaunchOptions { OpenUnit = Vorlanx.Game.Shared.MilitaryType.Technique } },
        { "--open-box-upgrade --open-auto-drop", new LaunchOptions { OpenBoxUpgrade = true, OpenAutoDrop = true } },
        { "--services fail --open-ad break", new LaunchOptions { ServicesFail = true, OpenAd = "break" } },
        { "--services=work --open-ad=rewarded", new LaunchOptions { ServicesFail = false, OpenAd = "rewarded" } },
        { "--open-talents --open-talent cold_steel", new LaunchOptions { OpenTalants = true, OpenTalant = "cold_steel" } },
        { "--safe-area 0,0,90,60", new LaunchOptions { SafeAreaInsets = new System.Numerics.Vector4(0, 0, 90, 60) } },
        // Headless runs take --screenshot without --frames; the launcher says it is ignored.
        { "--headless --screenshot s.png", new LaunchOptions { Headless = true, ScreenshotPath = "s.png" } },
        { "check-image shot.png", new LaunchOptions { Command = LaunchCommand.CheckImage, ImagePath = "shot.png" } },
        { "check-image shot.png --min-colors 200", new LaunchOptions { Command = LaunchCommand.CheckImage, ImagePath = "shot.png", MinColors = 200 } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_command_lines_give_their_options(string line, LaunchOptions expected)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// A following word that starts with two dashes is not taken as a value, so --data-dir
    /// --headless lacks one, while -5 is read as a value and fails the range check. 99999999999 is
    /// a whole number but too large for a seed. NaN needs care because every ordered comparison
    /// with it is false, so a test for "0 or less" alone would let it through. Enum parsing in .NET
    /// accepts digits, so --open-unit 7 has to be refused explicitly.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--services broken", "--services needs 'fail' or 'work', not 'broken'")]
    [InlineData("--open-ad banner", "--open-ad needs 'break' or 'rewarded'")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--frames -5", "--frames needs a whole number of at least 1")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--frame-time 0", "--frame-time needs seconds above 0")]
    [InlineData("--frame-time NaN", "--frame-time needs seconds above 0")]
    [InlineData("--frame-time 5", "at most 1")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a folder")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--frames 3 --frames 4", "--frames is given more than once")]
    [InlineData("--screenshot s.png", "--screenshot needs --frames")]
    [InlineData("--window 720", "--window needs a size such as 720x1280")]
    [InlineData("--window 100x1280", "from 180x320")]
    [InlineData("--window 720x-5", "not '720x-5'")]
    [InlineData("--safe-area 0,0,90", "--safe-area needs four pixel counts L,R,T,B")]
    [InlineData("--safe-area 0,0,-5,0", "not '0,0,-5,0'")]
    [InlineData("--open-unit none", "--open-unit needs a unit kind")]
    [InlineData("--open-unit 7", "--open-unit needs a unit kind")]
    [InlineData("--open-talent", "--open-talent needs a value")]
    [InlineData("--open-talents=yes", "--open-talents takes no value")]
    [InlineData("check-image", "check-image needs a PNG file")]
    [InlineData("check-image s.png --frames 3", "check-image takes only --min-colors")]
    [InlineData("check-image s.png --min-colors 0", "--min-colors needs a whole number of at least 1")]
    public void Bad_command_lines_are_refused_with_a_reason(string line, string reason)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.Null(result.Options);
        // Some rows name only the limit or the rejected value, so rewording the rest of those
        // messages does not break them.
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void The_help_names_every_command()
    {
        // Assert.All runs the check for each word and reports the ones missing from the usage
        // text. A new command has to be added to this list by hand to be covered.
        Assert.All(["demo", "check-image", "sim", "save dump", "save check", "save backups", "save restore", "--safe-area", "F11"], word => Assert.Contains(word, CommandLine.USAGE, StringComparison.Ordinal));
    }

    /// <summary>
    /// Dropping empty entries turns the empty line into no arguments at all. Splitting on spaces
    /// also means that a row cannot hold a value with a space in it, and quotes would not help.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
