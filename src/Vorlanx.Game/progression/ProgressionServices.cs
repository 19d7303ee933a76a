using Vorlanx.Engine;
using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Progression;

/// <summary>What the progression serves: the experience table, the ranks, the player's level and the talent tree.</summary>
public static class ProgressionServices
{
    public static void Register(ServiceRegistry services, string contentRoot)
    {
        services.Add(_ => PlayerXpConfigSO.Load(contentRoot));
        services.Add(_ => RanksSettingsSO.Load(contentRoot));
        services.Add(_ => TalantsSettingsSO.Load(contentRoot));
        services.Add<IPlayerLevel>(_ => new LivePlayerLevel());
    }
}
