/*
 * Checks choices the desktop backend makes from plain inputs: the program that opens a link,
 * whether a touch is only the mouse, and whether to try an audio device. Platform, files and
 * environment are passed in as arguments, so these cases need neither the named system nor a real
 * device. Only the font test creates a host, to load the shipped font.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Vorlanx.Engine.Raylib;
using Vorlanx.Engine.Testing;

namespace Vorlanx.Tests.Backend;

public class DesktopTests
{
    [Theory]
    [InlineData("linux", "xdg-open")]
    [InlineData("osx", "open")]
    [InlineData("windows", "explorer.exe")]
    public void Links_open_with_the_platform_handler_as_one_argument_without_a_shell(string platform, string program)
    {
        var os = platform switch { "windows" => OSPlatform.Windows, "osx" => OSPlatform.OSX, _ => OSPlatform.Linux };
        // The space and the shell syntax must survive as one argument in escaped form, so the
        // space arrives as %20.
        var url = "https://example.org/a b?x=1&y=$(rm -rf ~)";
        var info = DesktopUrlLauncher.CreateStartInfo(new Uri(url), os);
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new Uri(url).AbsoluteUri, Assert.Single(info.ArgumentList));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void Other_schemes_are_refused_even_if_they_get_past_the_engine(string url) =>
        Assert.Throws<ArgumentException>(() => DesktopUrlLauncher.CreateStartInfo(new Uri(url), OSPlatform.Linux));

    [Theory]
    [InlineData(0, 0, 0, 0, 0, true)]       // no touch at all
    [InlineData(1, 100, 200, 100, 200, true)] // desktop: the held mouse reported as touch 0
    [InlineData(1, 100, 200, 300, 400, false)]
    [InlineData(2, 100, 200, 100, 200, false)]
    public void The_mouse_reported_as_a_touch_is_not_counted_twice(int count, float tx, float ty, float mx, float my, bool echo) =>
        Assert.Equal(echo, RaylibInput.IsMouseEcho(count, new Vector2(tx, ty), new Vector2(mx, my)));

    [Fact]
    public void The_shipped_font_gives_the_engine_the_metrics_its_glyph_atlas_is_scaled_by()
    {
        using var host = TestHost.Create();
        var font = host.Fonts.Load(Path.Combine(AppContext.BaseDirectory, "content", "fonts", Launcher.DEFAULT_FONT + ".ttf"));
        // The descender is negative because it lies below the baseline.
        Assert.Equal((1000, 935, -250), (font.UnitsPerEm, font.AscenderUnits, font.DescenderUnits));
    }
    [Theory]
    [InlineData("windows", "", "", true)]
    [InlineData("linux", "/dev/snd", "", true)]
    [InlineData("linux", "", "PULSE_SERVER=tcp:host", true)]
    [InlineData("linux", "/run/user/1/pulse/native", "XDG_RUNTIME_DIR=/run/user/1", true)]
    [InlineData("linux", "/run/user/1/pipewire-0", "XDG_RUNTIME_DIR=/run/user/1", true)]
    [InlineData("linux", "", "XDG_RUNTIME_DIR=/run/user/1", false)]
    [InlineData("linux", "", "", false)]
    public void The_audio_device_is_only_tried_where_a_sound_card_or_a_sound_server_exists(string platform, string present, string variable, bool tried)
    {
        // The built-in OSPlatform values use upper-case names.
        var os = OSPlatform.Create(platform.ToUpperInvariant());
        // Splits at the first equals sign only; an empty string gives one part, so no variable is
        // set.
        var env = variable.Split('=', 2);
        string? Environment(string name) => env.Length == 2 && env[0] == name ? env[1] : null;

        // The one present path answers both the folder and the file probe; other paths count as
        // missing.
        Assert.Equal(tried, AudioDeviceProbe.MayHaveDevice(os, dir => dir == present, file => file == present, Environment));
    }
}
