namespace Vorlanx.Game.Offers;

/// <summary>How the store treats a product; the names are spelled so.</summary>
public enum InAppPurchaseType
{
    None = 0,
    Comsumable = 1,
    NonComsumable = 2,
    Subscription = 3,
}
