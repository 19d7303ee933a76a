using System.Diagnostics;
using System.Runtime.InteropServices;
using Vorlanx.Engine.App;

namespace Vorlanx.Engine.Raylib;

/// <summary>Opens http, https and mailto links with the desktop's own handler, started directly, never through a shell.</summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    private static readonly string[] SCHEMES = ["http", "https", "mailto"];

    public void Open(Uri uri)
    {
        using var process = Process.Start(CreateStartInfo(uri, CurrentPlatform));
    }

    /// <summary>The program and its one argument that open the link on a platform.</summary>
    public static ProcessStartInfo CreateStartInfo(Uri uri, OSPlatform platform)
    {
        if (!uri.IsAbsoluteUri || Array.IndexOf(SCHEMES, uri.Scheme.ToLowerInvariant()) < 0)
        {
            throw new ArgumentException($"Only http, https and mailto links are opened, not '{uri}'.", nameof(uri));
        }
        var program = platform == OSPlatform.Windows ? "explorer.exe" : platform == OSPlatform.OSX ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
        };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    /// <summary>The desktop this process runs on: Windows, macOS, or Linux for every other Unix.</summary>
    public static OSPlatform CurrentPlatform =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
        : OSPlatform.Linux;
}
