using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Equipment;

/// <summary>One drop-box level: the purchases before its upgrade, the upgrade's time and its rarity chances.</summary>
public sealed class EquipmentDropBoxLevelData
{
    public int PurchasesNumber;
    public Cost PurchasePrice = new();

    /// <summary>Seconds of the upgrade from this level to the next.</summary>
    public int UpgradeTime;

    /// <summary>Chances in authored order; they add up to 1.</summary>
    public OrderedDictionary<Rarity, float> RarityDropChances = new();
}

/// <summary>The drop box: its levels, upgrade timer, automatic mode and the roll's timing (dropbox.json).</summary>
public sealed class EquipmentDropBoxLevelsSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "dropbox";
    public const float CHANCES_TOLERANCE = ConfigValidator.CHANCES_TOLERANCE;

    public int UnlockAutoDropPlayerLevel = 5;

    /// <summary>Seconds the automatic mode waits before its first batch and after a batch sold off whole.</summary>
    public float AutoDropDelay = 1f;

    public string TimeCounterName = "drop_box_upgrade";
    public int SkipTimerSecondsByAd = 300;

    /// <summary>Price of one remaining second when the rest of the upgrade is bought.</summary>
    public Cost SkipTimerSecondCost = new();

    /// <summary>The skip-ad button's text; {0} is the whole minutes one ad skips.</summary>
    public string SkipAdTextFormat = "-{0} min";

    /// <summary>Entry L − 1 is box level L; the count is the maximum level.</summary>
    public List<EquipmentDropBoxLevelData> Levels = new();

    /// <summary>Batch sizes: box level from which an option is offered → boxes per batch.</summary>
    public OrderedDictionary<int, int> AutoDropCounters = new();

    /// <summary>Box art by level: a key K applies from box level K on.</summary>
    public OrderedDictionary<int, string> Visuals = new();

    /// <summary>Seconds the strip rolls, then the pause before the choice shows.</summary>
    public float RollTime = 2f;
    public float AfterRollDelay = 0.4f;

    /// <summary>Degrees a real second the automatic drop's running marker turns.</summary>
    public float AutoDropMarkerTurnSpeed = 90f;

    /// <summary>The box's jumps while it waits for a tap.</summary>
    public DropBoxCallToAction CallToAction = new();

    public float OpenDuration => RollTime + AfterRollDelay;
    public int MaxLevel => Levels.Count;

    public static EquipmentDropBoxLevelsSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<EquipmentDropBoxLevelsSettingsSO>(CONFIG_NAME, contentRoot);

    /// <summary>The entry of a box level, clamped into the authored levels.</summary>
    public EquipmentDropBoxLevelData LevelData(int level) => Levels[Math.Clamp(level, 1, Levels.Count) - 1];

    /// <summary>The art of the last key not above the level.</summary>
    public string Visual(int level)
    {
        var art = "";
        foreach (var (from, sprite) in Visuals)
        {
            if (from <= level) art = sprite;
        }
        return art;
    }

    public void Validate(ConfigValidator check)
    {
        check.Positive(nameof(UnlockAutoDropPlayerLevel), UnlockAutoDropPlayerLevel, ConfigValidator.MAX_LEVEL);
        check.Seconds(nameof(AutoDropDelay), AutoDropDelay);
        check.NotEmpty(nameof(TimeCounterName), TimeCounterName);
        check.Count(nameof(SkipTimerSecondsByAd), SkipTimerSecondsByAd, 0, (int)ConfigValidator.MAX_TIMER_SECONDS);
        using (check.At(nameof(SkipTimerSecondCost))) check.AtLeast(nameof(Cost.Value), SkipTimerSecondCost.Value, 0f);
        check.Seconds(nameof(RollTime), RollTime);
        check.Seconds(nameof(AfterRollDelay), AfterRollDelay);
        check.Between(nameof(AutoDropMarkerTurnSpeed), AutoDropMarkerTurnSpeed, 0f, ConfigValidator.MAX_DEGREES);
        check.Child(nameof(CallToAction), CallToAction);
        if (Levels.Count == 0) check.Fail(nameof(Levels), "needs at least one level");
        for (var i = 0; i < Levels.Count; i++)
        {
            var level = Levels[i];
            using (check.At(nameof(Levels), i))
            {
                if (level is null)
                {
                    check.Fail("is missing (null)");
                    continue;
                }
                check.Count(nameof(level.PurchasesNumber), level.PurchasesNumber, 0, ConfigValidator.MAX_COUNT);
                using (check.At(nameof(level.PurchasePrice))) check.AtLeast(nameof(Cost.Value), level.PurchasePrice.Value, 0f);
                check.Count(nameof(level.UpgradeTime), level.UpgradeTime, 0, (int)ConfigValidator.MAX_TIMER_SECONDS);
                if (level.RarityDropChances.ContainsKey(Rarity.None)) check.Fail(nameof(level.RarityDropChances), "None is not a rarity");
                check.Chances(nameof(level.RarityDropChances), level.RarityDropChances);
            }
        }
        // Keyed by the box level from which each applies.
        foreach (var (from, boxes) in AutoDropCounters)
        {
            using (check.At(nameof(AutoDropCounters), from))
            {
                if (from < 1 || from > Levels.Count) check.Fail(FormattableString.Invariant($"{from} is not a box level (1 to {Levels.Count})"));
                check.Positive("", boxes, ConfigValidator.MAX_COUNT);
            }
        }
        foreach (var (from, _) in Visuals)
        {
            if (from < 1 || from > Levels.Count) check.Fail(FormattableString.Invariant($"{nameof(Visuals)}[{from}]"), FormattableString.Invariant($"{from} is not a box level (1 to {Levels.Count})"));
        }
    }

    /// <summary>Every droppable rarity must be an authored one, so the roll always finds designs.</summary>
    public void CheckAgainst(GlobalEquipmentSettingsSO equipment, ConfigValidator check)
    {
        for (var i = 0; i < Levels.Count; i++)
        {
            foreach (var (rarity, chance) in Levels[i].RarityDropChances)
            {
                if (chance > 0f && !equipment.EquipmentRaritiesData.ContainsKey(rarity))
                {
                    using (check.At(nameof(Levels), i)) check.Fail(nameof(EquipmentDropBoxLevelData.RarityDropChances), $"{rarity} has no designs in {GlobalEquipmentSettingsSO.CONFIG_NAME}.json");
                }
            }
        }
    }
}
