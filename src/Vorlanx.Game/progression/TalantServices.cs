using Vorlanx.Engine;

namespace Vorlanx.Game.Progression;

/// <summary>What the talents serve: the authored tree.</summary>
public static class TalantServices
{
    public static void Register(ServiceRegistry services, string contentRoot) =>
        services.Add(_ => TalantsSettingsSO.Load(contentRoot));
}
