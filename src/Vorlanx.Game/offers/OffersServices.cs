/*
 * Registers factories that load the offers' config files from the content root. The purchases are
 * also checked against the equipment settings before they are handed out.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Equipment;

namespace Vorlanx.Game.Offers;

/// <summary>What the purchases and offers serve: their settings and the desktop store's catalogue.</summary>
public static class OffersServices
{
    public static void Register(ServiceRegistry services, string contentRoot)
    {
        services.Add(s =>
        {
            var purchases = InAppPurchasesSettingsSO.Load(contentRoot);
            // Resolves the equipment settings inside the factory, so they must be registered by
            // the time the purchases are first requested.
            purchases.CheckAgainst(s.Get<GlobalEquipmentSettingsSO>());
            return purchases;
        });
        services.Add(_ => StoreCatalogueSO.Load(contentRoot));
        services.Add(_ => OfflineRewardSettingsSO.Load(contentRoot));
        services.Add(_ => RewardOfferSettingsSO.Load(contentRoot));
    }
}
