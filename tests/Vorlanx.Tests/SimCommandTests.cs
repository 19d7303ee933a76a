namespace Vorlanx.Tests;

public class SimCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-sim-test-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("sim", "--waves", "0")]
    [InlineData("sim", "--waves")]
    [InlineData("sim", "--speed", "2")]
    [InlineData("sim", "--seed", "one")]
    public void Bad_options_are_refused_with_the_usage(params string[] args)
    {
        var error = new StringWriter();

        Assert.Equal(Launcher.EXIT_BAD_OPTIONS, SimCommand.Run(args, new StringWriter(), error));
        Assert.Contains("Usage: vorlanx sim", error.ToString());
    }

    [Fact]
    public void A_run_prints_one_line_per_wave_then_the_speed_and_keeps_a_given_save()
    {
        var output = new StringWriter();

        Assert.Equal(Launcher.EXIT_OK, SimCommand.Run(["sim", "--waves", "2", "--seed", "1", "--data-dir", _dir], output, new StringWriter()));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("level 1 wave 1: won in ", lines[0]);
        Assert.Contains("spawned player ", lines[0]);
        Assert.StartsWith("level 1 wave 2: ", lines[1]);
        Assert.Matches(@"^2 waves, \d won: [0-9.]+ s of game time in [0-9.]+ s of wall time, [0-9.]+x", lines[2]);
        Assert.True(File.Exists(Path.Combine(_dir, "gameData.sqw")));
    }
}
