using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Equipment;

/// <summary>Where a box level's upgrade stands.</summary>
public enum DropBoxUpgradeState
{
    None = 0,
    Purchase = 1,
    Upgrade = 2,
    Timer = 3,
}

/// <summary>
/// The drop box's level and its upgrade: the purchases at a level, then a saved wall-clock timer that a rewarded ad
/// or a payment shortens, then the next level. The screens show this state; every rule is here.
/// </summary>
public sealed class EquipmentBox
{
    private readonly EquipmentDropBoxLevelsSettingsSO _settings;
    private readonly DropBoxData _dropBoxData;
    private readonly TimeManager _timeManager;
    private readonly IWallet _wallet;

    public EquipmentBox(EquipmentDropBoxLevelsSettingsSO settings, DropBoxData dropBoxData, TimeManager timeManager, IWallet wallet)
    {
        _settings = settings;
        _dropBoxData = dropBoxData;
        _timeManager = timeManager;
        _wallet = wallet;
        // A stored level past the authored ones (a shortened list) is held at the top.
        _dropBoxData.Level = Math.Clamp(_dropBoxData.Level, 1, settings.MaxLevel);
    }

    /// <summary>The box went up a level.</summary>
    public event Action<int>? OnUpgraded;

    public int Level => _dropBoxData.Level;
    public bool IsMaxLevel => Level >= _settings.MaxLevel;
    public EquipmentDropBoxLevelData CurrentLevelData => _settings.LevelData(Level);
    public EquipmentDropBoxLevelData? NextLevelData => IsMaxLevel ? null : _settings.Levels[Level];
    public string NextLevelText => IsMaxLevel ? "MAX" : (Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    public int PurchasesNeeded => CurrentLevelData.PurchasesNumber;
    public int PurchasesMade => IsMaxLevel ? PurchasesNeeded : _dropBoxData.PurchasesCount;
    public Cost PurchasePrice => CurrentLevelData.PurchasePrice;
    public string Visual => _settings.Visual(Level);
    public TimeCounter? UpgradeCounter => _timeManager.GetTimeCounter(_settings.TimeCounterName);

    public DropBoxUpgradeState State =>
        UpgradeCounter is not null ? DropBoxUpgradeState.Timer
        : PurchasesMade < PurchasesNeeded ? DropBoxUpgradeState.Purchase
        : DropBoxUpgradeState.Upgrade;

    public bool CanPurchase => State == DropBoxUpgradeState.Purchase && _wallet.IsEnough(PurchasePrice);
    public bool CanStartUpgrade => State == DropBoxUpgradeState.Upgrade && !IsMaxLevel;

    /// <summary>Whole seconds left of the running upgrade; 0 without one.</summary>
    public int SecondsLeft => UpgradeCounter is { } counter ? Math.Max(0, CurrentLevelData.UpgradeTime - (int)counter.TotalSecondsPassed) : 0;

    /// <summary>What buying the rest of the timer costs now: falls as the timer runs, never below 1.</summary>
    public Cost SkipCost => new(_settings.SkipTimerSecondCost.Type, MathF.Max(1f, MathF.Truncate(_settings.SkipTimerSecondCost.Value * SecondsLeft)));

    public string SkipAdText => string.Format(System.Globalization.CultureInfo.InvariantCulture, _settings.SkipAdTextFormat, _settings.SkipTimerSecondsByAd / 60);

    public bool DoPurchase()
    {
        if (!CanPurchase || !_wallet.TrySpend(PurchasePrice, withSave: true)) return false;
        _dropBoxData.PurchasesCount++;
        return true;
    }

    /// <summary>Starts the saved timer; it counts on while the game is closed.</summary>
    public bool StartUpgrade()
    {
        if (!CanStartUpgrade) return false;
        _timeManager.CreateOrGetTimeCounter(_settings.TimeCounterName);
        return true;
    }

    /// <summary>The once-a-second check: a timer that has run out raises the level.</summary>
    public void UpdateTimer()
    {
        if (UpgradeCounter is not { } counter || counter.TotalSecondsPassed < CurrentLevelData.UpgradeTime) return;
        _timeManager.RemoveTimeCounter(counter);
        Upgrade();
    }

    /// <summary>
    /// A rewarded ad on the skip button paid: the timer moves on by the authored seconds. The ad may end after the
    /// upgrade did; only a timer still running moves.
    /// </summary>
    public bool SkipAdSeconds()
    {
        if (UpgradeCounter is not { } counter) return false;
        SkipTimerSeconds(counter, _settings.SkipTimerSecondsByAd);
        return true;
    }

    /// <summary>Pays the shown price for the rest of the timer; the next second check completes the upgrade.</summary>
    public bool SkipSecondsByCost()
    {
        // A timer already run out waits only for that check: the least price must not be paid again for nothing.
        if (UpgradeCounter is not { } counter || SecondsLeft <= 0 || !_wallet.TrySpend(SkipCost, withSave: true)) return false;
        SkipTimerSeconds(counter, CurrentLevelData.UpgradeTime);
        return true;
    }

    private static void SkipTimerSeconds(TimeCounter counter, int seconds) => counter.SkipTime(seconds);

    private void Upgrade()
    {
        if (IsMaxLevel) return;
        _dropBoxData.Level++;
        _dropBoxData.PurchasesCount = 0;
        OnUpgraded?.Invoke(Level);
    }
}
