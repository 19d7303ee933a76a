using Vorlanx.Engine;

namespace Vorlanx.Game.Map;

/// <summary>What the campaign map serves to the rest of the game.</summary>
public static class MapServices
{
    public static void Register(ServiceRegistry services, string contentRoot) =>
        services.Add(_ => GlobalCountriesSO.Load(contentRoot));
}
