/*
 * Checks how the call to the desktop notification program is put together, without starting it,
 * and that a missing program is tolerated.
 */
namespace Vorlanx.Tests;

/// <summary>The desktop bubble's program call: the texts stay arguments, whatever they hold, and no shell runs.</summary>
public class NotifySendTests
{
    [Theory]
    [InlineData("Come back to Vorlanx!", "Your army needs you!")]
    [InlineData("--urgency=critical", "-t 0")]
    [InlineData("a; rm -rf ~", "$(reboot) `id` | tee x")]
    [InlineData("quote \" and ' marks", "")]
    public void Title_and_text_are_single_arguments_after_the_end_of_options(string title, string text)
    {
        var info = NotifySend.CreateStartInfo("/usr/bin/notify-send", title, text);
        Assert.False(info.UseShellExecute);
        Assert.Equal("/usr/bin/notify-send", info.FileName);
        Assert.Equal("", info.Arguments);
        // The "--" ends the options, so a title such as "--urgency=critical" after it is read as
        // plain text. An empty text still takes its own place in the list.
        Assert.Equal(["--app-name=Vorlanx", "--", title, text], info.ArgumentList);
    }

    [Fact]
    public void Without_the_program_nothing_is_shown_and_nothing_fails()
    {
        var none = new NotifySend(null);
        Assert.False(none.IsAvailable);
        // Passes by not throwing: with no program path the call must simply return.
        none.Show("title", "text");
    }
}
