using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Frame;

/// <summary>
/// The services start-up reaches before their own features exist. Each holds a stand-in until the feature
/// that owns it replaces it; a new host puts the stand-ins back.
/// </summary>
public static class StartupServices
{
    static StartupServices() => StaticReset.Register(Reset);

    public static IVersionValidator VersionValidator { get; set; } = new StampVersionValidator();
    public static IStartupService Vibrations { get; set; } = new RecordingStartupService("vibrations");

    /// <summary>Takes the save's counter list as its live list (the same object, so changes land in the save).</summary>
    public static IStartupService TimeCounters { get; set; } = new TimeCountersStartup();

    public static IStartupService WorldMap { get; set; } = new RecordingStartupService("world map");
    public static ISceneSwitcher Scenes { get; set; } = new DirectSceneSwitcher();

    public static void Reset()
    {
        VersionValidator = new StampVersionValidator();
        Vibrations = new RecordingStartupService("vibrations");
        TimeCounters = new TimeCountersStartup();
        WorldMap = new RecordingStartupService("world map");
        Scenes = new DirectSceneSwitcher();
    }
}
