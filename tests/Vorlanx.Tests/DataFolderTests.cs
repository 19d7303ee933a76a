/*
 * Checks where DataFolder.For puts user data on each platform. The platform, the environment
 * lookup and the home folder are passed in, so every case runs on any machine.
 */
using System.Runtime.InteropServices;

namespace Vorlanx.Tests;

public class DataFolderTests
{
    private const string HOME = "/home/ann";

    [Theory]
    [InlineData("linux", null, null, "/home/ann/.local/share/vorlanx")]
    [InlineData("linux", "/data/xdg", null, "/data/xdg/vorlanx")]
    [InlineData("linux", "relative/xdg", null, "/home/ann/.local/share/vorlanx")] // XDG ignores relative paths
    [InlineData("linux", "", null, "/home/ann/.local/share/vorlanx")]
    [InlineData("windows", null, "/roaming", "/roaming/Vorlanx")]
    [InlineData("windows", null, null, "/home/ann/AppData/Roaming/Vorlanx")]
    [InlineData("osx", "/data/xdg", null, "/home/ann/Library/Application Support/Vorlanx")]
    public void The_user_data_folder_follows_the_platform_rules(string platform, string? xdg, string? appData, string expected)
    {
        var os = platform switch { "windows" => OSPlatform.Windows, "osx" => OSPlatform.OSX, _ => OSPlatform.Linux };
        // An unset variable is stored as null, which the lookup returns just as it does for a name
        // it lacks.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["APPDATA"] = appData };
        var path = DataFolder.For(os, name => env.GetValueOrDefault(name), HOME);
        // Path separators depend on the machine running the test, so they are unified first.
        Assert.Equal(expected, path.Replace('\\', '/'));
    }
}
