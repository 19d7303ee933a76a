using Vorlanx.Engine;

namespace Vorlanx.Game.Config;

/// <summary>The application-wide settings, served to the rest of the game.</summary>
public static class ConfigServices
{
    public static void Register(ServiceRegistry services, string contentRoot) =>
        services.Add(_ => GameSettingsSO.Load(contentRoot));
}
