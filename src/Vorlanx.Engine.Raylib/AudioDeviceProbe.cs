using System.Runtime.InteropServices;

namespace Vorlanx.Engine.Raylib;

/// <summary>
/// Whether opening the audio device is worth trying. On Linux with no sound card and no sound server the attempt
/// only fills the console with the sound library's complaints, so the game goes silent without it.
/// </summary>
public static class AudioDeviceProbe
{
    public static bool MayHaveDevice() => MayHaveDevice(DesktopUrlLauncher.CurrentPlatform, Directory.Exists, File.Exists, Environment.GetEnvironmentVariable);

    public static bool MayHaveDevice(OSPlatform platform, Func<string, bool> directoryExists, Func<string, bool> fileExists, Func<string, string?> environment)
    {
        if (platform != OSPlatform.Linux) return true;
        if (directoryExists("/dev/snd")) return true;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime)) return false;
        return fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0"));
    }
}
