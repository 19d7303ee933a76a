using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Progression;

/// <summary>
/// The player's level, worked out from the Exp balance against the experience table and followed as the balance
/// changes; level-ups and the progress inside a level are announced. The level is never stored: it is worked out
/// again from the saved balance at every start. At the last level of a finite table the balance is held at that
/// level's total, any gain taken back at once.
/// </summary>
public sealed class PlayerXpManager : MonoSingleton<PlayerXpManager>, IPlayerLevel
{
    private Action<float, float, Currencies>? _onBalanceChanged;
    private int _maximumLevel;
    private int _currentLevel = 1;
    private int _cutOffXp;
    private int _requiredXp;
    private int _levelUpDeltaRequiredXp;
    private bool _loaded;
    private bool _takingBack;

    static PlayerXpManager() => StaticReset.Register(static () =>
    {
        OnLevelUp = null;
        OnLevelProgress = null;
        OnLevelChanged = null;
    });

    /// <summary>The new level, once per gain that raises it, however many levels the gain crosses.</summary>
    public static event Action<int>? OnLevelUp;

    /// <summary>(experience inside the level, experience the level needs, whether to show it without animation).</summary>
    public static event Action<int, int, bool>? OnLevelProgress;

    /// <summary>The new level, whenever it changes, up or down.</summary>
    public static event Action<int>? OnLevelChanged;

    event Action<int>? IPlayerLevel.OnLevelChanged
    {
        add => OnLevelChanged += value;
        remove => OnLevelChanged -= value;
    }

    /// <summary>The experience table; the shipped playerxp.json unless set.</summary>
    public PlayerXpConfigSO? XpConfig { get; set; }

    /// <summary>The balances whose Exp is the experience; the registry's wallet unless set.</summary>
    public IWallet? Wallet { get; set; }

    public int Level
    {
        get
        {
            EnsureLoaded();
            return _currentLevel;
        }
    }

    /// <summary>How far into the current level the balance is, 0 to 1; full at the maximum level.</summary>
    public float LevelProgress
    {
        get
        {
            EnsureLoaded();
            if (IsMaximumLevel) return 1f;
            return (Wallet!.GetAmount(Currencies.Exp) - _cutOffXp) / _levelUpDeltaRequiredXp;
        }
    }

    /// <summary>The highest level, or -1 when the levels go on for ever.</summary>
    public int MaximumLevel
    {
        get
        {
            EnsureLoaded();
            return _maximumLevel;
        }
    }

    public bool IsMaximumLevel => MaximumLevel > 0 && _currentLevel >= _maximumLevel;

    /// <summary>The experience gained inside the current level; the whole last step at the maximum level.</summary>
    public int ExperienceInLevel => InLevel(Wallet is null ? 0f : Balance());

    /// <summary>The experience the current level needs to the next; the last step at the maximum level, so a bar shows it full.</summary>
    public int ExperienceForLevel
    {
        get
        {
            EnsureLoaded();
            return IsMaximumLevel ? XpConfig!.XpAmountPerLevel[^1] : _levelUpDeltaRequiredXp;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (_awakeDestroyObj) return;
        Host.DontDestroyOnLoad(GameObject);
        EnsureLoaded();
    }

    // Draws whatever follows the progress at once.
    protected override void Start() => UpdateExp(Balance(), 0f, Currencies.Exp);

    protected override void OnDestroy()
    {
        if (_loaded && Wallet is not null && _onBalanceChanged is not null) Wallet.OnBalanceChanged -= _onBalanceChanged;
    }

    /// <summary>Works the level and its bounds out again from the balance.</summary>
    public void RecalculateLevel()
    {
        var config = XpConfig!;
        _currentLevel = config.GetLevel(Whole(Balance()));
        _cutOffXp = config.GetXpRequiredForLevel(_currentLevel);
        _requiredXp = config.GetXpRequiredForLevel(_currentLevel + 1);
        _levelUpDeltaRequiredXp = _requiredXp - _cutOffXp;
    }

    /// <summary>Follows a change of a balance; only Exp counts.</summary>
    public void UpdateExp(float newValue, float valueDeltaChange, Currencies currency)
    {
        // Taking a gain back announces the lower balance; that is no change of experience.
        if (currency != Currencies.Exp || _takingBack) return;
        EnsureLoaded();
        var balance = Whole(newValue);
        if (IsMaximumLevel && balance >= _cutOffXp && valueDeltaChange > 0f)
        {
            // Already full: the gain goes back and the bar has nothing new to show.
            TakeBackAbove(newValue);
            return;
        }
        if (balance < _cutOffXp || (!IsMaximumLevel && balance >= _requiredXp))
        {
            var before = _currentLevel;
            RecalculateLevel();
            if (_currentLevel > before) OnLevelUp?.Invoke(_currentLevel);
            if (_currentLevel != before) OnLevelChanged?.Invoke(_currentLevel);
        }
        // A gain that reaches the last level in one go keeps only up to its total.
        if (IsMaximumLevel) newValue = TakeBackAbove(newValue);
        OnLevelProgress?.Invoke(InLevel(newValue), ExperienceForLevel, valueDeltaChange == 0f);
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        XpConfig ??= Host.Services.Get<PlayerXpConfigSO>();
        Wallet ??= Host.Services.Get<IWallet>();
        _maximumLevel = XpConfig.MaximumLevel;
        RecalculateLevel();
        _onBalanceChanged ??= UpdateExp;
        Wallet.OnBalanceChanged += _onBalanceChanged;
    }

    private float Balance()
    {
        EnsureLoaded();
        return Wallet!.GetAmount(Currencies.Exp);
    }

    private int InLevel(float balance)
    {
        EnsureLoaded();
        return IsMaximumLevel ? ExperienceForLevel : Whole(balance) - _cutOffXp;
    }

    // The balance after taking back whatever lies above the maximum level's total.
    private float TakeBackAbove(float balance)
    {
        var excess = balance - _cutOffXp;
        if (excess <= 0f) return balance;
        _takingBack = true;
        try
        {
            Wallet!.TrySpend(new Cost(Currencies.Exp, excess), withSave: true);
        }
        finally
        {
            _takingBack = false;
        }
        return _cutOffXp;
    }

    private static int Whole(float value) => value <= 0f ? 0 : value >= int.MaxValue ? int.MaxValue : (int)value;
}
