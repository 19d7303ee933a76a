using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Economy;

/// <summary>
/// The one owner of the player's balances: a working copy of the saved ones, changed on request, every
/// announced change raised through <see cref="OnCurrencyUpdated"/>. Only the save-through operations write the
/// save record. A payment never takes a balance below zero: a spend larger than the balance is refused.
/// </summary>
public sealed class CashManager : MonoSingleton<CashManager>, IWallet
{
    /// <summary>(new balance, change, currency) for every announced change.</summary>
    public static event Action<float, float, Currencies>? OnCurrencyUpdated;

    /// <summary>A spend was refused for want of this currency.</summary>
    public static event Action<Currencies>? OnNotEnoughCurrency;

    event Action<float, float, Currencies>? IWallet.OnBalanceChanged
    {
        add => OnCurrencyUpdated += value;
        remove => OnCurrencyUpdated -= value;
    }

    private static readonly Currencies[] ALL_CURRENCIES = Enum.GetValues<Currencies>();

    private readonly Dictionary<Currencies, float> _balances = new();
    private bool _loaded;

    static CashManager() => StaticReset.Register(static () =>
    {
        OnCurrencyUpdated = null;
        OnNotEnoughCurrency = null;
    });

    /// <summary>The save record whose balances this manager starts from and writes through to; the live one unless set.</summary>
    public SaveData? Save { get; set; }

    /// <summary>Start values for a new save; the shipped currencies.json unless set.</summary>
    public CurrenciesSettingsSO? CurrenciesSettings { get; set; }

    /// <summary>Every currency, in declaration order.</summary>
    public static IReadOnlyList<Currencies> AllCurrencies => ALL_CURRENCIES;

    protected override void Awake()
    {
        base.Awake();
        if (_awakeDestroyObj) return;
        Host.DontDestroyOnLoad(GameObject);
        Load();
    }

    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        var save = Save ??= SaveSystem.Instance.Data;
        CurrenciesSettings ??= Host.Services.Get<CurrenciesSettingsSO>();
        save.Currencies ??= CurrenciesSettings.GenerateStartCurrencies();
        foreach (var (currency, balance) in save.Currencies) _balances[currency] = balance;
        foreach (var currency in ALL_CURRENCIES)
        {
            _balances.TryAdd(currency, 0f);
            save.Currencies.TryAdd(currency, 0f);
        }
    }

    // A manager made inside a scene build wakes only when the build ends; a caller may need the balances before.
    private Dictionary<Currencies, float> Balances
    {
        get
        {
            if (!_loaded) Load();
            return _balances;
        }
    }

    // Counters that wake with the scene read Cash from this first announcement.
    protected override void Start() => Announce(Currencies.Cash, 0f);

    private SaveData Record
    {
        get
        {
            if (!_loaded) Load();
            return Save!;
        }
    }

    public float GetAmount(Currencies currency) => Balances[currency];

    public void Add(float amount, Currencies currency)
    {
        Balances[currency] += amount;
        Announce(currency, amount);
    }

    public void Add(Cost cost) => Add(cost.Value, cost.Type);

    public void AddAndSave(float amount, Currencies currency)
    {
        Add(amount, currency);
        WriteThrough(currency);
    }

    public void AddAndSave(Cost cost) => AddAndSave(cost.Value, cost.Type);

    public void AddWithoutUpdateEvent(float amount, Currencies currency, bool withSave)
    {
        Balances[currency] += amount;
        if (withSave) WriteThrough(currency);
    }

    public void AddWithoutUpdateEvent(Cost cost, bool withSave) => AddWithoutUpdateEvent(cost.Value, cost.Type, withSave);

    /// <summary>
    /// Pays from the working balance and announces it. Callers check with <see cref="IsEnough(float, Currencies)"/>
    /// first; one that did not and asks for more than the balance is refused (warning, <see cref="OnNotEnoughCurrency"/>,
    /// false) so that no purchase leaves a balance below zero.
    /// </summary>
    public bool Spend(float amount, Currencies currency) => Pay(amount, currency, withSave: false, warnWhenShort: true);

    public bool Spend(Cost cost) => Spend(cost.Value, cost.Type);

    /// <summary>As <see cref="Spend(float, Currencies)"/>, then writes the new balance to the save record.</summary>
    public bool SpendAndSave(float amount, Currencies currency) => Pay(amount, currency, withSave: true, warnWhenShort: true);

    public bool SpendAndSave(Cost cost) => SpendAndSave(cost.Value, cost.Type);

    /// <summary>Equality is enough.</summary>
    public bool IsEnough(float amount, Currencies currency) => amount <= Balances[currency];

    public bool IsEnough(Cost cost) => IsEnough(cost.Value, cost.Type);

    /// <summary>The checked payment: refused (with <see cref="OnNotEnoughCurrency"/>) when the balance is short, the balance then untouched.</summary>
    public bool TrySpend(float amount, Currencies currency, bool withSave) => Pay(amount, currency, withSave, warnWhenShort: false);

    public bool TrySpend(Cost cost, bool withSave) => TrySpend(cost.Value, cost.Type, withSave);

    /// <summary>Writes every working balance to the save record, without announcing.</summary>
    public void SaveStates()
    {
        var saved = Record.Currencies!;
        foreach (var currency in ALL_CURRENCIES) saved[currency] = Balances[currency];
    }

    /// <summary>Drops unsaved changes: each differing balance goes back to the saved one, announced with change 0 so counters jump.</summary>
    public void ResetStates()
    {
        var saved = Record.Currencies!;
        foreach (var currency in ALL_CURRENCIES)
        {
            var value = saved[currency];
            if (Balances[currency] == value) continue;
            Balances[currency] = value;
            Announce(currency, 0f);
        }
    }

    private bool Pay(float amount, Currencies currency, bool withSave, bool warnWhenShort)
    {
        if (!IsEnough(amount, currency))
        {
            if (warnWhenShort)
            {
                Host.Log.Warning(FormattableString.Invariant($"[CashManager] Can't spend {amount} {currency}: the balance is only {Balances[currency]}."));
            }
            OnNotEnoughCurrency?.Invoke(currency);
            return false;
        }
        Balances[currency] -= amount;
        Announce(currency, -amount);
        if (withSave) WriteThrough(currency);
        return true;
    }

    private void WriteThrough(Currencies currency) => Record.Currencies![currency] = Balances[currency];

    private void Announce(Currencies currency, float change) => OnCurrencyUpdated?.Invoke(Balances[currency], change, currency);
}
