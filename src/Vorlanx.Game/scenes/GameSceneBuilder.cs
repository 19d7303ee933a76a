using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Scenes;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Effects;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Battle.Loot;
using Vorlanx.Game.Battle.WaveChange;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Config;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Map;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tutorials;
using Vorlanx.Game.UI;
using Vorlanx.Platform.Ads;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The battle scene: the level flow, the battlefield with both armies and the spawn panel's state, and its screen
/// with the currency counters and the player panel at the top, the level and waves bar under the lane and the spawn
/// panel at the bottom.
/// The screen is handed to the UI manager as the scene wakes.
/// </summary>
public static partial class GameSceneBuilder
{
    public const string NAME = "GameScene";
    public const string FIRST_CASE_OPEN_TUTORIAL = "first_case_open";
    public const string GAME_CANVAS = "GameCanvas";

    private static readonly Vector2 COUNTER_SIZE = new(240f, 84f);
    private const float COUNTER_PITCH = 262f;

    /// <summary>
    /// Builds the scene from the run's services; every part the level flow needs is set here. Without
    /// <see cref="GameOptions.Presentation"/> the model alone is built (<see cref="BuildModel"/>).
    /// </summary>
    public static void Build(Scene scene, ServiceRegistry services)
    {
        var save = SaveSystem.Instance.Data;
        var options = services.Get<GameOptions>();
        if (!options.Presentation)
        {
            BuildModel(save, services, options);
            return;
        }
        // Before the screen's panels, so they find it when they announce themselves.
        _ = SafeAreaManager.Instance;
        var xp = PlayerXpManager.Instance!;
        BindWornItems(services.Get<GlobalEquipmentSettingsSO>());
        var level = NewLevelFlow(save, services, services.Get<IWorldMap>());
        // Made before the canvases so that it wakes first and hands them over before they wake.
        var setup = new GameObject("SceneSetup").AddComponent<SceneSetupper>();
        var container = new GameObject("UI", setup.Transform).AddComponent<SceneUIContainer>();
        var canvas = SceneKit.Canvas(GAME_CANVAS, parent: container.Transform);
        canvas.GameObject.AddComponent<CanvasGroupAlphaTransition>();
        // The world shows through the whole window; the bars keep to the safe area and to the window's shape.
        var layout = canvas.GameObject.AddComponent(new OrientationLayout { Canvas = canvas });
        var safe = SceneKit.SafeArea(canvas.Transform);
        BuildCurrencyBar(safe, layout);
        var game = BattleScreens.Build(canvas, safe, level, layout, services.Get<HudSettingsSO>(), services.Get<MilitarySettingsSO>(), options.AutoSpawn, options.AutoCallBoss);
        container.CanvasToActivate = game;

        var equipment = BuildEquipment(save, services);
        BuildBattle(level, save, game.MainState!.UnitsSpawnPanel!, services, layout, equipment);
        MaterialsManager.Instance!.Settings = services.Get<RarityLooksSO>().Materials;
        QuestKit.Build(game.MainState.Transform, layout, services, save, level.Loot!);
        AdBreakKit.Build(game.MainState.Transform, services.Get<AdsSettingsSO>());
        var army = (PlayerMilitaryManager)level.PlayerArmy!;
        var player = PlayerPanelKit.Build(game.MainState.Transform, services.Get<PlayerPanelSettingsSO>(), services.Get<RanksSettingsSO>(), services.Get<CurrenciesSettingsSO>(),
            layout, xp, army);
        // Exp has no counter of its own: its loot lands on the panel's bar.
        if (level.Loot is LootManager loot && player.ExperienceIcon is { } expIcon) loot.LootTargetTransforms[Currencies.Exp] = (RectTransform)expIcon.Transform;
        var equipmentPanel = EquipmentKit.Build(game.MainState.Transform, canvas.Transform, equipment.Manager, services.Get<MilitarySettingsSO>(), services.Get<GlobalRaritiesSettingsSO>(),
            services.Get<GlobalEquipmentSettingsSO>(), services.Get<ParametersSettingsSO>(), CashManager.Instance!, layout, army);
        army.UnitInfoPopup = UnitInfoKit.Build(canvas.Transform, services.Get<MilitarySettingsSO>(), services.Get<WeaponsSettingsSO>(), services.Get<GlobalRaritiesSettingsSO>(),
            services.Get<ParametersSettingsSO>());
        var map = MapScreenKit.Build(container.Transform, services, level);
        level.MapTransition = new MapLevelChange(services.Get<MapLevelChangeSettingsSO>(), map.MapPrefab!, FlagChangeFX(services.Get<RpgEffectsSettingsSO>()), services.Get<MapViewSettingsSO>().Position)
        {
            OnCovered = () => game.EnableCanvas(false),
        };
        var bar = game.BottomBar!;
        bar.SetScreen(bar.MapButton!, map, isPopup: false);
        map.OnCloseRequested = bar.CloseActiveState;
        var talants = TalantsKit.Build(canvas.Transform.Find(BattleScreens.BAR_SCREENS)!, canvas.Transform, services, save, CashManager.Instance!, layout);
        bar.SetScreen(bar.TalantsButton!, talants, isPopup: false);
        talants.UnlockTalantsBottomBar = bar.UnlockTalants;
        bar.TalantsButton!.AttentionMark!.AttentionTargetGO = talants.GameObject;
        var optionsScreen = OptionsKit.Build(canvas.Transform.Find(BattleScreens.BAR_SCREENS)!, save, services.Get<GameSettingsSO>(), services.Get<IVibrations>(), services.Get<IAdsManager>(), layout);
        bar.SetScreen(bar.SettingsButton!, optionsScreen, isPopup: false);
        var offers = OffersKit.Build(canvas.Transform, game.MainState.Transform, services, new LootRewards(level.Loot!), equipment, services.Get<GlobalRaritiesSettingsSO>(), layout);
        level.OfflineReward = offers.OfflineReward;
        level.RateUs = offers.Popups;
        BattleTaps.Build();
        var sounds = services.Get<GameSounds>();
        new GameObject(nameof(BattleSounds)).AddComponent(new BattleSounds { Sounds = sounds, Box = equipment.Manager });
        new GameObject(nameof(SceneMusic)).AddComponent(new SceneMusic { Music = sounds.Music[GameSounds.MUSIC_BATTLE] });
        if (options.OpenBox) equipmentPanel.GameObject.AddComponent(new OpenAtStart { Open = equipment.Manager.DropItem });
        if (options.OpenUnit != MilitaryType.None) equipmentPanel.GameObject.AddComponent(new OpenAtStart { Open = () => army.ShowUnitInfoPopup(options.OpenUnit) });
        if (options.OpenBoxUpgrade) equipmentPanel.GameObject.AddComponent(new OpenAtStart { Open = () => EngineHost.Current.FindFirst<EquipmentBoxView>()?.OpenUpgradePopup() });
        if (options.OpenAutoDrop) equipmentPanel.GameObject.AddComponent(new OpenAtStart { Open = () => EngineHost.Current.FindFirst<EquipmentBoxView>()?.ShowAutoDropPopup() });
        if (options.OpenMap) new GameObject(nameof(OpenMapAtStart)).AddComponent(new OpenMapAtStart { Bar = bar });
        if (options.OpenSettings) new GameObject("OpenSettingsAtStart").AddComponent(new OpenAtStart { Open = () => bar.SetState(bar.SettingsButton!) });
        if (options.OpenTalants || options.OpenTalant is not null) new GameObject(nameof(OpenTalantsAtStart)).AddComponent(new OpenTalantsAtStart { Bar = bar, Screen = talants, TalantId = options.OpenTalant });
        if (options.OpenOffer is { } offer) equipmentPanel.GameObject.AddComponent(new OpenAtStart { Open = () => OffersKit.Open(offers, offer) });
        if (options.MaterialsPreview) MaterialsPreview.Build(services.Get<RarityLooksSO>());
        if (options.OpenAd == OpenAdAtStart.BREAK) new GameObject(nameof(OpenAdAtStart)).AddComponent(new OpenAtStart { Open = () => EngineHost.Current.FindFirst<AdBreakPlateUI>(includeInactive: true)?.StartBreak() });
        if (options.OpenAd == OpenAdAtStart.REWARDED) new GameObject(nameof(OpenAdAtStart)).AddComponent<OpenAdAtStart>();
        if (options.AutoSpawn && options.BenchUnits == 0 && !options.OpensForALook) new GameObject(nameof(AutoplayPopups)).AddComponent(new AutoplayPopups { Bar = bar });
        if (options.Tutorials)
        {
            var tutorials = TutorialKit.Build(null, game, talants, CashManager.Instance!, services.Get<IPlayerLevel>(), services.Get<TutorialsSO>(), autoplay: options.AutoSpawn);
            // The popups sit below the tutorials: the rate-us prompt waits for them through these answers.
            offers.Popups.IsTutorialRunning = () => tutorials.RunningTutorial is not null;
            offers.Popups.HasQueuedTutorials = () => tutorials.HasTutorialsInQueue;
            tutorials.GameObject.AddComponent(new TutorialsDonePrompt { Popups = offers.Popups });
        }
#if DEBUG
        BuildDebugTools(safe, canvas.Transform, level, game, layout);
#endif
    }

    /// <summary>Every design with a worn picture shows on the units that wear it; vehicles are their own picture.</summary>
    private static void BindWornItems(GlobalEquipmentSettingsSO equipment)
    {
        var art = EngineHost.Current.Textures.ArtRoot;
        foreach (var design in equipment.Items.Values)
        {
            if (design.Object is not null || design.Type == EquipmentType.Vehicle) continue;
            if (File.Exists(Path.Combine(art, design.Art + "_worn.svg"))) design.Object = UnitFigure.WornTemplate(design.Art);
        }
    }

    /// <summary>The burst on a captured zone's flag as it goes up; none when the effects leave it out.</summary>
    private static ObjectTemplate? FlagChangeFX(RpgEffectsSettingsSO effects) =>
        effects.FlagChangeFX.Count == 0 ? null : new ObjectTemplate("FlagChangeFX", go => EffectKit.Layered(go.Transform, "Burst", effects.FlagChangeFX));

    // Made first, so its start (the battle start) runs before the other parts' own.
    private static LevelManager NewLevelFlow(SaveData save, ServiceRegistry services, IWorldMap worldMap)
    {
        var go = new GameObject(nameof(LevelManager));
        if (services.Get<GameOptions>().SavesEachWave) go.AddComponent<SaveOnWaveStart>();
        return go.AddComponent(new LevelManager
        {
            Save = save,
            LevelsSettings = services.Get<GlobalLevelsSettingsSO>(),
            FirstCaseOpenTutorialId = FIRST_CASE_OPEN_TUTORIAL,
            WorldMap = worldMap,
            AttentionSystem = new AttentionSystemRunner(),
            Tutorials = services.Get<ITutorialQueue>(),
            Countries = services.Get<GlobalCountriesSO>(),
        });
    }

    /// <summary>
    /// One counter per currency but Exp (the player panel's bar shows it), in declaration order, side by side along the
    /// top: right of the player's portrait in a portrait window, from the left in a landscape one.
    /// </summary>
    private static void BuildCurrencyBar(Transform safe, OrientationLayout layout)
    {
        var all = CounterCurrencies;
        var size = new Vector2(COUNTER_PITCH * (all.Count - 1) + COUNTER_SIZE.X + 20f, COUNTER_SIZE.Y + 20f);
        var bar = SceneKit.Rect(safe, "CurrencyBar", Vector2.Zero, size);
        layout.Add(bar,
            RectPlacement.At(SceneKit.TOP_CENTER, new Vector2(PlayerPanelKit.PORTRAIT_ROOM * 0.5f, -10f), size, edge: BarEdge.Top),
            RectPlacement.At(new Vector2(0f, 1f), new Vector2(14f, -10f), size, edge: BarEdge.Top));
        var left = -COUNTER_PITCH * (all.Count - 1) * 0.5f;
        for (var i = 0; i < all.Count; i++)
        {
            SceneKit.CurrencyCounter(bar, all[i], new Vector2(left + COUNTER_PITCH * i, -size.Y * 0.5f), COUNTER_SIZE);
        }
    }

    /// <summary>The currencies with a counter on the top bar.</summary>
    public static IReadOnlyList<Currencies> CounterCurrencies { get; } = [.. CashManager.AllCurrencies.Where(c => c != Currencies.Exp)];

    private static void BuildBattle(LevelManager level, SaveData save, UnitsSpawnPanel spawnPanel, ServiceRegistry services, OrientationLayout layout, EquipmentFlow equipment)
    {
        var military = services.Get<MilitarySettingsSO>();
        BattleTemplates.Prepare(military, services.Get<WeaponsSettingsSO>(), presentation: true);
        var lane = services.Get<LaneSettingsSO>();
        var rig = BattleScenery.Build(services.Get<CameraRigSettingsSO>(), lane.View, layout);
        level.WaveChanger = WaveChangeKit.Build(services.Get<WaveChangeSettingsSO>(), rig, rig.CameraComponent!);
        var units = BattleField.Build(lane, services.Get<RpgEffectsSettingsSO>());

        level.UnitsControl = units;
        level.Loot = LootKit.Build(services.Get<LootAnimationSettingsSO>());
        units.RpgEffects = DeathEffectsKit.Build(services.Get<RpgEffectsSettingsSO>(), rig);
        AddArmies(level, save, spawnPanel, units, services, equipment);
    }

    /// <summary>The item flow of this battle: its own factory, so the type chances start even with every scene.</summary>
    private static EquipmentFlow BuildEquipment(SaveData save, ServiceRegistry services)
    {
        var dropBox = services.Get<EquipmentDropBoxLevelsSettingsSO>();
        var wallet = (IWallet?)CashManager.Instance ?? throw new InvalidOperationException("The item flow needs the cash manager");
        var box = new EquipmentBox(dropBox, save.DropBoxData, TimeManager.Instance!, wallet);
        var manager = new EquipmentItemsManager(new EquipmentFactory(services.Get<GlobalEquipmentSettingsSO>(), dropBox), box, wallet, services.Get<IPlayerLevel>());
        return new GameObject(nameof(EquipmentItemsManager)).AddComponent(new EquipmentFlow(manager));
    }

    private static void AddArmies(LevelManager level, SaveData save, UnitsSpawnPanel spawnPanel, UnitsControlSystem units, ServiceRegistry services, EquipmentFlow equipment)
    {
        var military = services.Get<MilitarySettingsSO>();
        level.PlayerArmy = new GameObject(nameof(PlayerMilitaryManager)).AddComponent(new PlayerMilitaryManager
        {
            MilitarySettings = military,
            Save = save,
            EquipmentItemsManager = equipment.Manager,
            UnitsSpawnPanel = spawnPanel,
        });
        var enemy = new GameObject(nameof(EnemyMilitaryManager)).AddComponent(new EnemyMilitaryManager { MilitarySettings = military });
        level.EnemyArmy = enemy;
        if (services.Get<GameOptions>().BenchUnits is > 0 and var bench)
        {
            new GameObject(nameof(BattleBench)).AddComponent(new BattleBench { Units = bench, Field = units, Player = (PlayerMilitaryManager)level.PlayerArmy, Enemy = enemy });
        }
    }
}
