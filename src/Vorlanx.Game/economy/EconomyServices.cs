using Vorlanx.Engine;
using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Economy;

/// <summary>What the economy serves to the rest of the game.</summary>
public static class EconomyServices
{
    public static void Register(ServiceRegistry services, string contentRoot)
    {
        services.Add(_ => CurrenciesSettingsSO.Load(contentRoot));
        services.Add<IWallet>(_ => new LiveWallet());
        services.Add(_ => AdsSettingsSO.Load(contentRoot));
        services.Add(_ => ServicesSettingsSO.Load(contentRoot));
    }
}
