/*
 * Registers factories that load the equipment, drop box and parameter settings from one content
 * root, and builds the rarity list and the item loader from services resolved through the same
 * registry.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Config;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Equipment;

/// <summary>What the equipment serves: its settings and the rebuild of saved items.</summary>
public static class EquipmentServices
{
    public static void Register(ServiceRegistry services, string contentRoot)
    {
        services.Add(_ => GlobalEquipmentSettingsSO.Load(contentRoot));
        services.Add(s => new GlobalRaritiesSettingsSO(s.Get<RarityLooksSO>()));
        services.Add(_ => ParametersSettingsSO.Load(contentRoot));
        services.Add(s =>
        {
            var box = EquipmentDropBoxLevelsSettingsSO.Load(contentRoot);
            // This check needs the equipment settings as well, which Load is not given, so it runs
            // here before the box is returned.
            box.CheckAgainst(s.Get<GlobalEquipmentSettingsSO>(), new ConfigValidator(EquipmentDropBoxLevelsSettingsSO.CONFIG_NAME + ".json"));
            return box;
        });
        services.Add<IEquipmentItemsLoader>(s => new EquipmentFactory(s.Get<GlobalEquipmentSettingsSO>(), s.Get<EquipmentDropBoxLevelsSettingsSO>()));
    }
}
