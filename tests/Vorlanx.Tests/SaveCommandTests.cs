namespace Vorlanx.Tests;

public class SaveCommandTests
{
    [Theory]
    [InlineData("save")]
    [InlineData("save dump --data-dir")]
    [InlineData("save check")]
    [InlineData("save frobnicate x")]
    public void A_malformed_save_command_prints_its_usage_and_exits_2(string commandLine)
    {
        var args = commandLine.Split(' ');
        var error = new StringWriter();
        Assert.Equal(Launcher.EXIT_BAD_OPTIONS, SaveCommand.Run(args, new StringWriter(), error));
        Assert.Contains("vorlanx save dump", error.ToString());
    }

    [Fact]
    public void Check_reports_a_missing_file()
    {
        var output = new StringWriter();
        Assert.Equal(1, SaveCommand.Run(["save", "check", "/nonexistent/gameData.sqw"], output, new StringWriter()));
        Assert.Contains("no such file", output.ToString());
    }
}
