using System.Runtime.InteropServices;
using Vorlanx.Engine.Raylib;

namespace Vorlanx;

/// <summary>The user data folder the save lives in when no --data-dir is given.</summary>
public static class DataFolder
{
    public static string Default() => For(DesktopUrlLauncher.CurrentPlatform, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// Linux and other Unix: $XDG_DATA_HOME/vorlanx (when set to an absolute path), else ~/.local/share/vorlanx;
    /// Windows: %APPDATA%/Vorlanx; macOS: ~/Library/Application Support/Vorlanx.
    /// </summary>
    public static string For(OSPlatform platform, Func<string, string?> environment, string home)
    {
        if (platform == OSPlatform.Windows)
        {
            var appData = environment("APPDATA");
            return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, "Vorlanx");
        }
        if (platform == OSPlatform.OSX) return Path.Combine(home, "Library", "Application Support", "Vorlanx");

        // The XDG rules ignore a relative XDG_DATA_HOME.
        var xdg = environment("XDG_DATA_HOME");
        return Path.Combine(!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share"), "vorlanx");
    }
}
