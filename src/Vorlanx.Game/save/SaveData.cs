using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Save;

/// <summary>
/// Everything that outlives the running game. Fields keep the file's order. Maps are ordered dictionaries:
/// callers walk them in authored order, and a plain dictionary keeps that order only until its first removal.
/// </summary>
public sealed class SaveData
{
    /// <summary>Game version that last ran with this save; null until the save system stamps a new record.</summary>
    public string? GameVersion;
    public OrderedDictionary<Currencies, float>? Currencies;
    public bool HapticEnabled;
    public bool SoundsEnabled = true;
    public float SoundLevelNormalized = 1f;
    public float MusicLevelNormalized = 1f;
    public bool UserRatedApp;
    public long LastRateUsShownTimestamp;
    public int IntertitialAdsClosed;
    public List<string> BottomBarStatesUnlocked = new() { "Settings", "Map" };
    public List<string> TalantsByIdOwned = new();
    public JoystickBehaviours JoystickBehaviour = JoystickBehaviours.None;
    public OrderedDictionary<MilitaryType, UnitSaveData>? UnitsSaveData;
    public OrderedDictionary<int, MapZoneSaveData>? MapZones;

    /// <summary>Zone being fought for; −1 until one is chosen.</summary>
    public int LastMapZoneId = -1;

    /// <summary>Kept for the file's layout: always written with its default and never read.</summary>
    public bool LastGameUnfinished;

    public AnalyticsData AnalyticsData = new();
    public int LevelIndex;
    public int WaveIndex;
    public bool WasBossBattle;
    public List<string> TutorialsCompleted = new();
    public List<string> PurchasesOwned = new();
    public bool NoAdsOwned;

    /// <summary>Kept for the file's layout: always written with its default and never read.</summary>
    public int PlayerXp;

    public List<int>? PlayerMapZoneIdTargetsQueue;
    public int QuestNextIndex;
    public Quest? QuestInProgress;
    public DropBoxData DropBoxData = new();
    public AutoDropData AutoDropData = new();
    public List<TimeCounter> TimeCounters = new();
}
