using System.Diagnostics;
using Vorlanx.Platform.Notifications;

namespace Vorlanx;

/// <summary>
/// The desktop's notification bubble through notify-send, where the machine has it. The title and text go as arguments
/// of the program itself, never through a shell. It lives in the executable, the one layer that may start programs.
/// </summary>
public sealed class NotifySend : IDesktopNotifier
{
    public const string PROGRAM = "notify-send";
    public const string APP_NAME = "Vorlanx";

    private readonly string? _path;

    public NotifySend(string? path) => _path = path;

    public bool IsAvailable => _path is not null;

    /// <summary>notify-send on the PATH, or none.</summary>
    public static NotifySend Find()
    {
        if (OperatingSystem.IsWindows()) return new NotifySend(null);
        var paths = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (var dir in paths)
        {
            var candidate = Path.Combine(dir, PROGRAM);
            if (File.Exists(candidate)) return new NotifySend(candidate);
        }
        return new NotifySend(null);
    }

    public void Show(string title, string text)
    {
        if (_path is null) return;
        try
        {
            using var process = Process.Start(CreateStartInfo(_path, title, text));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // A notifier that fails to start loses this notice only; the game goes on.
        }
    }

    /// <summary>The program with the app's name, the title and the text, each one argument whatever it holds.</summary>
    public static ProcessStartInfo CreateStartInfo(string program, string title, string text)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add("--app-name=" + APP_NAME);
        // A title starting with a dash would otherwise read as an option.
        info.ArgumentList.Add("--");
        info.ArgumentList.Add(title);
        info.ArgumentList.Add(text);
        return info;
    }
}
