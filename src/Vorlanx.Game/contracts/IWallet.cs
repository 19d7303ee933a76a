using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Contracts;

/// <summary>The player's balances as the features below the economy spend, credit and follow them.</summary>
public interface IWallet
{
    /// <summary>(new balance, change, currency) for every announced change of a balance.</summary>
    event Action<float, float, Currencies>? OnBalanceChanged;

    float GetAmount(Currencies currency);
    bool IsEnough(Cost cost);

    /// <summary>Spends when the balance suffices; false, and nothing spent, otherwise.</summary>
    bool TrySpend(Cost cost, bool withSave);

    void AddAndSave(Cost cost);
}
