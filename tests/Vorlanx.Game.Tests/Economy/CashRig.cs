/*
 * Builds the world the economy tests run in: a host, a save record, currency settings and a cash
 * manager that is given both. The constructor hooks the two logs to the manager's static events
 * and only then starts the manager, so that what it announces while starting is logged too.
 * Restart swaps the manager but keeps host, record and settings, so a test can see what the record
 * carried over. Disposing the rig disposes its host.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Economy;

/// <summary>A fresh host with a save record, authored start values and a woken cash manager; every announcement is logged.</summary>
internal sealed class CashRig : IDisposable
{
    public const float FRAME = 1f / 60f;

    public CashRig(SaveData? save = null, CurrenciesSettingsSO? settings = null)
    {
        Host = GameTestHost.Create();
        Save = save ?? new SaveData();
        Settings = settings ?? StartValues((Currencies.Cash, 100f), (Currencies.Hard, 10f), (Currencies.Keys, 3f), (Currencies.Exp, 0f));
        CashManager.OnCurrencyUpdated += (balance, change, currency) => Announced.Add((balance, change, currency));
        CashManager.OnNotEnoughCurrency += currency => Refused.Add(currency);
        Cash = Start();
    }

    public EngineHost Host { get; }
    public SaveData Save { get; }
    public CurrenciesSettingsSO Settings { get; }
    public CashManager Cash { get; private set; }
    public List<(float Balance, float Change, Currencies Currency)> Announced { get; } = new();
    public List<Currencies> Refused { get; } = new();

    public static CurrenciesSettingsSO StartValues(params (Currencies Currency, float Start)[] values)
    {
        var settings = new CurrenciesSettingsSO();
        foreach (var (currency, start) in values)
        {
            settings.CurrenciesData.Add(currency, new CurrencySettings { StartValue = start, Icon = "ui/badge", Rarity = Rarity.Common });
        }
        return settings;
    }

    /// <summary>A new manager over the same record, as at the next start of the game.</summary>
    public CashManager Restart()
    {
        // The log is cleared after a frame has run without the old manager but before the new one
        // starts, so Announced then begins with the new start. Refused keeps its older entries.
        CashManager.DeleteInstance();
        Host.Step(FRAME);
        Announced.Clear();
        return Cash = Start();
    }

    private CashManager Start() => new GameObject(nameof(CashManager)).AddComponent(new CashManager { Save = Save, CurrenciesSettings = Settings });

    public void Dispose() => Host.Dispose();
}
