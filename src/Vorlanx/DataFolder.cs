using System.Runtime.InteropServices;
using Vorlanx.Engine.Raylib;

namespace Vorlanx;

/// <summary>The user data folder the save lives in when no --data-dir is given, and the checks before it is used.</summary>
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

    /// <summary>Makes the folder, with its parents, for a run that writes to it; null when it is ready, else what is wrong in one line.</summary>
    public static string? Prepare(string fullPath)
    {
        if (File.Exists(fullPath)) return IsAFile(fullPath);
        try
        {
            Directory.CreateDirectory(fullPath);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the data folder {fullPath} cannot be created: {Reason(fullPath, e)}";
        }
    }

    /// <summary>For a command that only reads the folder: null when it exists, else what is wrong in one line.</summary>
    public static string? CheckExists(string fullPath)
    {
        if (File.Exists(fullPath)) return IsAFile(fullPath);
        return Directory.Exists(fullPath) ? null : $"the data folder {fullPath} does not exist";
    }

    /// <summary>The full path of a folder given on the command line, or null with the reason when it names no path.</summary>
    public static string? FullPath(string given, out string? problem)
    {
        try
        {
            problem = null;
            return Path.GetFullPath(given);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"the data folder '{given}' is not a usable path: {e.Message}";
            return null;
        }
    }

    private static string IsAFile(string fullPath) => $"the data folder {fullPath} is a file, not a folder";

    // The system's own words name a missing device or a refusal poorly; a file in the way is said as such.
    private static string Reason(string fullPath, Exception e)
    {
        for (var parent = Path.GetDirectoryName(fullPath); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent)) return $"{parent} is a file";
        }
        return e is UnauthorizedAccessException ? "permission denied" : e.Message;
    }
}
