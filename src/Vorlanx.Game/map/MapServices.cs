using Vorlanx.Engine;
using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Map;

/// <summary>What the campaign map serves to the rest of the game: the countries, the world map and how it shows.</summary>
public static class MapServices
{
    public static void Register(ServiceRegistry services, string contentRoot)
    {
        services.Add(_ => GlobalCountriesSO.Load(contentRoot));
        services.Add(s =>
        {
            var map = GlobalMapSO.Load(contentRoot);
            var environments = s.Get<IEnvironmentTemplates>();
            map.Bind(s.Get<GlobalCountriesSO>(), environments.ForBiome);
            MapDrawingCheck.Check(map, contentRoot);
            return map;
        });
        services.Add<IWorldMap>(s => s.Get<GlobalMapSO>());
        services.Add(s => MapViewSettingsSO.Load(contentRoot).Bind(s.Get<GlobalMapSO>()));
        services.Add(_ => MapLevelChangeSettingsSO.Load(contentRoot));
    }
}
