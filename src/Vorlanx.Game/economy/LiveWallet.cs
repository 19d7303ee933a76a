using Vorlanx.Game.Contracts;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Economy;

/// <summary>
/// The wallet the registry serves: the one <see cref="CashManager"/>, reached on each use, so that making it at boot
/// (or while the configs are read ahead, with no host) loads no save.
/// </summary>
public sealed class LiveWallet : IWallet
{
    public event Action<float, float, Currencies>? OnBalanceChanged
    {
        add => CashManager.OnCurrencyUpdated += value;
        remove => CashManager.OnCurrencyUpdated -= value;
    }

    private static CashManager Cash => CashManager.Instance ?? throw new InvalidOperationException("The wallet needs the cash manager");

    public float GetAmount(Currencies currency) => Cash.GetAmount(currency);

    public bool IsEnough(Cost cost) => Cash.IsEnough(cost);

    public bool TrySpend(Cost cost, bool withSave) => Cash.TrySpend(cost, withSave);

    public void AddAndSave(Cost cost) => Cash.AddAndSave(cost);
}
