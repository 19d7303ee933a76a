using Vorlanx.Game.Shared;
using static Vorlanx.Game.Save.SaveRule;

namespace Vorlanx.Game.Save;

/// <summary>
/// What the game itself can write into each member of the record, in one table in file order. A decoded record is
/// held to it before the game uses it (<see cref="SaveCheck"/>). A new member gets its row here; a member with no
/// row is taken as it reads (booleans; fields the map or the level flow fit to the authored content when they bind).
/// Limits follow from play, not from the format: they sit well past anything a long campaign reaches.
/// </summary>
internal static class SaveRules
{
    /// <summary>A level won every minute for two years; past it, "LEVEL n + 1" and the zone queue's index overflow.</summary>
    public const int MAX_LEVEL_INDEX = 1_000_000;

    /// <summary>Levels hold a handful of waves; the level flow fits the index to the level it finds.</summary>
    public const int MAX_WAVE_INDEX = 1000;

    /// <summary>Ids of talents, tutorials, purchases and screens, and the names of counters, are short words.</summary>
    public const int MAX_ID = 128;

    /// <summary>A million billion, past any income the game pays; sums of balances and prices stay finite.</summary>
    public const float MAX_BALANCE = 1e15f;

    /// <summary>Health, damage and item values grow with levels; a billion is far past a long campaign and still sums safely.</summary>
    public const float MAX_AMOUNT = 1e9f;

    public static readonly SaveRule<AnalyticsData>[] Analytics =
    [
        Int<AnalyticsData>(nameof(AnalyticsData.GamesPlayedCount), a => a.GamesPlayedCount, (a, v) => a.GamesPlayedCount = v, 0, int.MaxValue, 1),
        Text<AnalyticsData>(nameof(AnalyticsData.LevelName), a => a.LevelName, (a, v) => a.LevelName = v!, MAX_ID, ""),
        Int<AnalyticsData>(nameof(AnalyticsData.LevelNumber), a => a.LevelNumber, (a, v) => a.LevelNumber = v, 1, MAX_LEVEL_INDEX + 1, 1),
        Int<AnalyticsData>(nameof(AnalyticsData.Attempts), a => a.Attempts, (a, v) => a.Attempts = v, 1, int.MaxValue, 1),
    ];

    public static readonly SaveRule<EquipmentItemLoadData>[] Item =
    [
        Key<EquipmentItemLoadData>(nameof(EquipmentItemLoadData.UniqueKey), e => e.UniqueKey, MAX_ID),
        Int<EquipmentItemLoadData>(nameof(EquipmentItemLoadData.Level), e => e.Level, (e, v) => e.Level = v, 1, MAX_LEVEL_INDEX + 1, 1),
        Numbers<EquipmentItemLoadData, UnitMainParameterType>(nameof(EquipmentItemLoadData.MainParameters), e => e.MainParameters, (e, v) => e.MainParameters = v,
            nullable: false, IsKind, _ => (0f, MAX_AMOUNT), clamp: false),
        Numbers<EquipmentItemLoadData, UnitAdditionalParameterType>(nameof(EquipmentItemLoadData.AdditionalParameters), e => e.AdditionalParameters, (e, v) => e.AdditionalParameters = v,
            nullable: false, IsKind, _ => (0f, MAX_AMOUNT), clamp: false),
    ];

    /// <summary>
    /// A parameter out of its range is dropped, and the army gives the kind its start value for it: a spawn time of
    /// 0 would send a unit every frame, a speed of 0 would leave them standing, a health of 0 would kill them at once.
    /// </summary>
    public static readonly SaveRule<UnitSaveData>[] Unit =
    [
        Numbers<UnitSaveData, UnitMainParameterType>(nameof(UnitSaveData.MainParameters), u => u.MainParameters, (u, v) => u.MainParameters = v,
            nullable: false, IsKind, MainRange, clamp: false),
        Numbers<UnitSaveData, UnitAdditionalParameterType>(nameof(UnitSaveData.AdditionalParameters), u => u.AdditionalParameters, (u, v) => u.AdditionalParameters = v,
            nullable: false, IsKind, AdditionalRange, clamp: false),
        Map<UnitSaveData, EquipmentType, EquipmentItemLoadData>(nameof(UnitSaveData.EquipmentItems), u => u.EquipmentItems, (u, v) => u.EquipmentItems = v,
            () => new(), IsKind, Item),
    ];

    /// <summary>Owners and biomes are held to the authored map when it binds the zones (a biome of None takes the zone's own there).</summary>
    public static readonly SaveRule<MapZoneSaveData>[] Zone =
    [
        Text<MapZoneSaveData>(nameof(MapZoneSaveData.CountryNameOwner), z => z.CountryNameOwner, (z, v) => z.CountryNameOwner = v, MAX_ID, null),
        Enum<MapZoneSaveData, Biomes>(nameof(MapZoneSaveData.Biome), z => z.Biome, (z, v) => z.Biome = v, Biomes.None),
    ];

    public static readonly SaveRule<DropBoxData>[] DropBox =
    [
        Int<DropBoxData>(nameof(DropBoxData.Level), b => b.Level, (b, v) => b.Level = v, 1, 1000, 1),
        Int<DropBoxData>(nameof(DropBoxData.PurchasesCount), b => b.PurchasesCount, (b, v) => b.PurchasesCount = v, 0, 1_000_000, 0),
    ];

    /// <summary>Indices into short authored lists (rarities, batch sizes); the popup also keeps them inside its lists.</summary>
    public static readonly SaveRule<AutoDropData>[] AutoDrop =
    [
        Int<AutoDropData>(nameof(AutoDropData.RarityIndex), a => a.RarityIndex, (a, v) => a.RarityIndex = v, 0, 63, 1),
        Int<AutoDropData>(nameof(AutoDropData.CounterIndex), a => a.CounterIndex, (a, v) => a.CounterIndex = v, 0, 63, 0),
    ];

    public static readonly SaveRule<TimeCounter>[] Counter =
    [
        Key<TimeCounter>(nameof(TimeCounter.Name), t => t.Name, MAX_ID),
    ];

    /// <summary>
    /// The record itself. The campaign position refuses the file: a save that does not know where its campaign
    /// stands has nothing sound to go on, and starting its conquered map over at level 1 would contradict it.
    /// </summary>
    public static readonly SaveRule<SaveData>[] Record =
    [
        Text<SaveData>(nameof(SaveData.GameVersion), d => d.GameVersion, (d, v) => d.GameVersion = v, 64, ""),
        Numbers<SaveData, Currencies>(nameof(SaveData.Currencies), d => d.Currencies, (d, v) => d.Currencies = v,
            nullable: true, System.Enum.IsDefined, _ => (0f, MAX_BALANCE), clamp: true),
        Float<SaveData>(nameof(SaveData.SoundLevelNormalized), d => d.SoundLevelNormalized, (d, v) => d.SoundLevelNormalized = v, 0f, 1f, 1f),
        Float<SaveData>(nameof(SaveData.MusicLevelNormalized), d => d.MusicLevelNormalized, (d, v) => d.MusicLevelNormalized = v, 0f, 1f, 1f),
        // A date-time in its binary form: ticks, with the kind in the top bits; 0 for never.
        Long<SaveData>(nameof(SaveData.LastRateUsShownTimestamp), d => d.LastRateUsShownTimestamp, (d, v) => d.LastRateUsShownTimestamp = v,
            0L, 0x4000_0000_0000_0000L + DateTime.MaxValue.Ticks, 0L),
        Int<SaveData>(nameof(SaveData.IntertitialAdsClosed), d => d.IntertitialAdsClosed, (d, v) => d.IntertitialAdsClosed = v, 0, int.MaxValue, 0),
        Ids<SaveData>(nameof(SaveData.BottomBarStatesUnlocked), d => d.BottomBarStatesUnlocked, (d, v) => d.BottomBarStatesUnlocked = v, () => new SaveData().BottomBarStatesUnlocked, MAX_ID),
        Ids<SaveData>(nameof(SaveData.TalantsByIdOwned), d => d.TalantsByIdOwned, (d, v) => d.TalantsByIdOwned = v, () => [], MAX_ID),
        Enum<SaveData, JoystickBehaviours>(nameof(SaveData.JoystickBehaviour), d => d.JoystickBehaviour, (d, v) => d.JoystickBehaviour = v, JoystickBehaviours.None),
        Map<SaveData, MilitaryType, UnitSaveData>(nameof(SaveData.UnitsSaveData), d => d.UnitsSaveData, (d, v) => d.UnitsSaveData = v, null, IsKind, Unit),
        Map<SaveData, int, MapZoneSaveData>(nameof(SaveData.MapZones), d => d.MapZones, (d, v) => d.MapZones = v, null, _ => true, Zone),
        Record<SaveData, AnalyticsData>(nameof(SaveData.AnalyticsData), d => d.AnalyticsData, (d, v) => d.AnalyticsData = v, () => new AnalyticsData(), Analytics),
        Int<SaveData>(nameof(SaveData.LevelIndex), d => d.LevelIndex, (d, v) => d.LevelIndex = v, 0, MAX_LEVEL_INDEX, 0, refuse: true),
        Int<SaveData>(nameof(SaveData.WaveIndex), d => d.WaveIndex, (d, v) => d.WaveIndex = v, 0, MAX_WAVE_INDEX, 0),
        Ids<SaveData>(nameof(SaveData.TutorialsCompleted), d => d.TutorialsCompleted, (d, v) => d.TutorialsCompleted = v, () => [], MAX_ID),
        Ids<SaveData>(nameof(SaveData.PurchasesOwned), d => d.PurchasesOwned, (d, v) => d.PurchasesOwned = v, () => [], MAX_ID),
        Int<SaveData>(nameof(SaveData.QuestNextIndex), d => d.QuestNextIndex, (d, v) => d.QuestNextIndex = v, 0, 1_000_000, 0),
        Record<SaveData, DropBoxData>(nameof(SaveData.DropBoxData), d => d.DropBoxData, (d, v) => d.DropBoxData = v, () => new DropBoxData(), DropBox),
        Record<SaveData, AutoDropData>(nameof(SaveData.AutoDropData), d => d.AutoDropData, (d, v) => d.AutoDropData = v, () => new AutoDropData(), AutoDrop),
        List<SaveData, TimeCounter>(nameof(SaveData.TimeCounters), d => d.TimeCounters, (d, v) => d.TimeCounters = v, () => [], Counter),
    ];

    /// <summary>The range a kind's main parameter can take in play; the battle divides by speeds and waits on spawn times.</summary>
    public static (float Min, float Max) MainRange(UnitMainParameterType parameter) => parameter switch
    {
        UnitMainParameterType.Health => (1f, MAX_AMOUNT),
        UnitMainParameterType.DPS => (0.01f, MAX_AMOUNT),
        UnitMainParameterType.MoveSpeed => (0.05f, 100f),
        UnitMainParameterType.AttackRange => (0.05f, 100f),
        UnitMainParameterType.DamageRadius => (0f, 100f),
        UnitMainParameterType.SpawnTime => (0.25f, 3600f),
        _ => (0f, MAX_AMOUNT),
    };

    public static (float Min, float Max) AdditionalRange(UnitAdditionalParameterType parameter) => parameter switch
    {
        UnitAdditionalParameterType.HeadshotChance => (0f, 1f),
        _ => (0f, 1000f),
    };

    private static bool IsKind<TEnum>(TEnum value) where TEnum : struct, System.Enum => System.Enum.IsDefined(value) && Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) != 0;
}
