/*
 * Builds one SaveData from constants alone, with no clock, random source or file behind it, so two
 * calls give records of equal content. Each call makes the record and its nested dictionaries,
 * lists and items anew, so a test may change its copy without touching another test's. Equipment
 * goes through one helper that fills both parameter maps, and the first time counter takes its
 * date from a shared read-only field. A member added to SaveData needs a value here as well,
 * because an object initializer compiles without the ordinary members it leaves out.
 */
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tests.Save;

/// <summary>Records for the serializer tests.</summary>
internal static class SaveFixtures
{
    /// <summary>
    /// Carries 589 milliseconds, so a format that kept whole seconds would lose part of it. Its
    /// kind is Utc while the record's other counter is Unspecified, which puts two kinds through
    /// the serializer; DateTime equality compares ticks only, so a lost kind shows only where Kind
    /// itself is compared.
    /// </summary>
    public static readonly DateTime CounterStart = new(2026, 3, 14, 9, 26, 53, 589, DateTimeKind.Utc);

    /// <summary>Every field away from its default, so a member lost on the way shows in a comparison.</summary>
    public static SaveData FullyPopulated() => new()
    {
        GameVersion = "1.4.2",
        Currencies = new() { [Currencies.Cash] = 1250.5f, [Currencies.Hard] = 12f, [Currencies.Keys] = 3f, [Currencies.Exp] = 4400f },
        HapticEnabled = true,
        SoundsEnabled = false,
        SoundLevelNormalized = 0.25f,
        MusicLevelNormalized = 0.75f,
        UserRatedApp = true,
        LastRateUsShownTimestamp = 0x48DE_4A5C_1E3B_2000,
        IntertitialAdsClosed = 7,
        BottomBarStatesUnlocked = ["Settings", "Map", "Talants"],
        TalantsByIdOwned = ["melee_hp_1", "shooter_dps_1"],
        JoystickBehaviour = JoystickBehaviours.Dynamic,
        UnitsSaveData = new()
        {
            [MilitaryType.Shooter] = new UnitSaveData
            {
                MainParameters = new() { [UnitMainParameterType.Health] = 120f, [UnitMainParameterType.DPS] = 14.5f, [UnitMainParameterType.AttackRange] = 6f },
                AdditionalParameters = new() { [UnitAdditionalParameterType.HeadshotChance] = 0.1f },
                EquipmentItems = new()
                {
                    [EquipmentType.ShooterWeapon] = Item("rifle_rare_2", 4, 3.5f, 0.05f),
                    [EquipmentType.ShooterHead] = Item("helmet_common_1", 2, 10f, 0.5f),
                },
            },
            [MilitaryType.Melee] = new UnitSaveData
            {
                MainParameters = new() { [UnitMainParameterType.Health] = 200f, [UnitMainParameterType.MoveSpeed] = 1.5f },
                EquipmentItems = new() { [EquipmentType.MeleeWeapon] = Item("blade_epic_1", 1, 7f, 1.25f) },
            },
        },
        MapZones = new()
        {
            [12] = new MapZoneSaveData("Avaria", Biomes.Desert),
            [3] = new MapZoneSaveData(null, Biomes.WinterForest),
            [7] = new MapZoneSaveData("Avaria", Biomes.Jungle), // a second zone of one owner: its name is written once, then referenced
        },
        LastMapZoneId = 12,
        LastGameUnfinished = true,
        AnalyticsData = new AnalyticsData { GamesPlayedCount = 31, IsLevelStarted = true, LevelName = "Level_07", LevelNumber = 8, Attempts = 3 },
        LevelIndex = 7,
        WaveIndex = 2,
        WasBossBattle = true,
        TutorialsCompleted = ["first_spawn", "drop_box"],
        PurchasesOwned = ["starter_pack"],
        NoAdsOwned = true,
        PlayerXp = 5,
        PlayerMapZoneIdTargetsQueue = [12, 7, 3, 21],
        QuestNextIndex = 4,
        QuestInProgress = new KillNEnemies("kill_25", new Cost(Currencies.Hard, 5f), 25, 11, false, 638_765_432_109_876_543),
        DropBoxData = new DropBoxData { Level = 3, PurchasesCount = 9 },
        AutoDropData = new AutoDropData { RarityIndex = 4, CounterIndex = 2, StopOnMax = true },
        TimeCounters = [new TimeCounter("offline_reward", CounterStart), new TimeCounter("drop_box_upgrade", new DateTime(638_700_000_000_000_000, DateTimeKind.Unspecified))],
    };

    /// <summary>
    /// Derives Health as twice the dps, so the two main parameters differ for any non-zero dps and
    /// a swap between them would show: the rifle's 3.5 gives Health 7, the helmet's 10 gives 20.
    /// DPS is inserted before Health, and OrderedDictionary keeps that order when enumerated.
    /// </summary>
    private static EquipmentItemLoadData Item(string key, int level, float dps, float headshot) => new(
        key,
        level,
        new OrderedDictionary<UnitMainParameterType, float> { [UnitMainParameterType.DPS] = dps, [UnitMainParameterType.Health] = dps * 2 },
        new OrderedDictionary<UnitAdditionalParameterType, float> { [UnitAdditionalParameterType.HeadshotDamageCoef] = headshot });
}
