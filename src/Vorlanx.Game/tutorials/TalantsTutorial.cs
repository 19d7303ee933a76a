using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tutorials;

/// <summary>Buys the first talent with the player: the balance is topped up to its price first.</summary>
/// <remarks>
/// The owned talents are left as they are: their bonuses are already in the units' saved data, so emptying the list
/// would let the player buy them, and add them, a second time.
/// </remarks>
public sealed class TalantsTutorial : Tutorial
{
    public override void Start()
    {
        if (InProgress) return;
        var manager = TutorialManager.Instance;
        if (manager is { TalantsCanvas: { } talants, Wallet: { } wallet } && talants.Tree.LastOwned is null)
        {
            foreach (var (currency, cost) in talants.GetTalantCosts(0, 1))
            {
                var missing = cost - wallet.GetAmount(currency);
                if (missing > 0f) wallet.AddAndSave(new Cost(currency, missing));
            }
        }
        base.Start();
    }
}
