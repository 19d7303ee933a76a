using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Effects;
using Vorlanx.Game.Battle.Model;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Scenes;

public static partial class GameSceneBuilder
{
    /// <summary>
    /// The battle without its presentation: the same level flow, armies, units registry, spawn buttons and weapons as
    /// the full scene, with no views, effects, screens, camera or scenery. The staging between waves takes no time, and
    /// rewards are credited at once instead of flying as icons.
    /// </summary>
    private static void BuildModel(SaveData save, ServiceRegistry services, GameOptions options)
    {
        // Before any experience is paid, so every level-up is announced.
        _ = PlayerXpManager.Instance;
        var level = NewLevelFlow(save, services, new SceneryFreeWorldMap(services.Get<IWorldMap>()));
        var military = services.Get<MilitarySettingsSO>();
        BattleTemplates.Prepare(military, services.Get<WeaponsSettingsSO>(), presentation: false);
        level.BattleScreen = new ModelBattleScreen();
        level.WaveChanger = new UnstagedWaveChanger();
        level.MapTransition = new UnstagedMapTransition();
        level.Loot = new CreditedLoot();
        var popups = new UnshownPopups();
        level.OfflineReward = popups;
        level.RateUs = popups;
        var units = BattleField.Build(services.Get<LaneSettingsSO>(), services.Get<RpgEffectsSettingsSO>(), presentation: false);
        level.UnitsControl = units;
        AddArmies(level, save, BuildSpawnButtons(military, options.AutoSpawn), units, services, BuildEquipment(save, services));
        QuestKit.BuildModel(services, save, level.Loot);
    }

    /// <summary>The spawn panel's state: a button per kind in the authored order, each with its cooldown, none drawn.</summary>
    private static UnitsSpawnPanel BuildSpawnButtons(MilitarySettingsSO military, bool autoSpawn)
    {
        var panel = new GameObject(BattleHud.SPAWN_PANEL).AddComponent(new UnitsSpawnPanel { MilitarySettings = military, IsAutoSpawnOn = autoSpawn });
        foreach (var (kind, _) in military.MilitariesSettings)
        {
            panel.AddButton(kind, new GameObject("SpawnButton " + kind, panel.Transform).AddComponent<UnitSpawnButton>());
        }
        return panel;
    }
}
