using Vorlanx.Engine;

namespace Vorlanx.Game.Frame;

/// <summary>What the application frame serves to the rest of the game: the load screens' settings.</summary>
public static class FrameServices
{
    public static void Register(ServiceRegistry services, string contentRoot) =>
        services.Add(_ => LoadScreensSettingsSO.Load(contentRoot));
}
