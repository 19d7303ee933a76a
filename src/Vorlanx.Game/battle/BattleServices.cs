/*
 * Registers factories for the battle's settings, which load from the content root. Some factories
 * ask the registry for other settings: levels need the military and equipment settings, and
 * military needs equipment. GlobalEquipmentSettingsSO is not registered here, so the registry must
 * get it elsewhere.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Effects;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Battle.Loot;
using Vorlanx.Game.Battle.WaveChange;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Equipment;

namespace Vorlanx.Game.Battle;

/// <summary>What the battle serves to the rest of the game: its authored settings.</summary>
public static class BattleServices
{
    public static void Register(ServiceRegistry services, string contentRoot)
    {
        services.Add(s =>
        {
            var levels = GlobalLevelsSettingsSO.Load(contentRoot);
            // The military factory runs its own check before returning, so levels are compared
            // with military settings that have passed it.
            levels.CheckAgainst(s.Get<GlobalEquipmentSettingsSO>(), s.Get<MilitarySettingsSO>());
            return levels;
        });
        services.Add(s =>
        {
            var military = MilitarySettingsSO.Load(contentRoot);
            // Asking for the levels here would make a circle, since their factory asks for these
            // settings.
            military.CheckAgainst(s.Get<GlobalEquipmentSettingsSO>());
            return military;
        });
        services.Add(_ => WeaponsSettingsSO.Load(contentRoot));
        services.Add(_ => LaneSettingsSO.Load(contentRoot));
        services.Add(_ => WaveChangeSettingsSO.Load(contentRoot));
        services.Add(_ => BiomeSceneriesSO.Load(contentRoot));
        // Registered under the interface, so callers must ask for IEnvironmentTemplates.
        services.Add<IEnvironmentTemplates>(s => new BiomeEnvironmentTemplates(s.Get<BiomeSceneriesSO>()));
        services.Add(_ => HudSettingsSO.Load(contentRoot));
        services.Add(_ => PlayerPanelSettingsSO.Load(contentRoot));
        services.Add(_ => LootAnimationSettingsSO.Load(contentRoot));
        services.Add(_ => RpgEffectsSettingsSO.Load(contentRoot));
    }
}
