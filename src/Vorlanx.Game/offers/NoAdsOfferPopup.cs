/*
 * Offers the NoAds product through the OfferPopup flow and closes once that purchase is applied.
 */
namespace Vorlanx.Game.Offers;

/// <summary>The plain no-ads offer.</summary>
public sealed class NoAdsOfferPopup : OfferPopup
{
    protected override ProductData Product => Purchases!.PurchasesSettings.NoAds;

    protected override void OnPurchased() => Hide();
}
