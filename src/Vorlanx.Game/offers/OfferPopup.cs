using System.Globalization;
using Vorlanx.Engine.UI;
using Vorlanx.Game.UI;
using Vorlanx.Platform.Store;

namespace Vorlanx.Game.Offers;

/// <summary>
/// A product's offer: the store's price on the buy button, which starts the purchase. While open it reacts to its own
/// product's purchase; a failed or cancelled one leaves it open.
/// </summary>
public abstract class OfferPopup : UIPopup
{
    private readonly Action<ProductData> _onPurchaseApplied;
    private bool _listening;

    protected OfferPopup() => _onPurchaseApplied = OnPurchaseApplied;

    public Button? BuyButton { get; set; }
    public Label? BuyPrice { get; set; }
    public IAPManager? Purchases { get; set; }
    public IAPButtonsPanel? ButtonsPanel { get; set; }

    protected abstract ProductData Product { get; }

    /// <summary>The store's price, as "4.99 USD"; the invariant culture keeps the decimal point.</summary>
    public static string PriceText(ProductMetadata metadata) =>
        metadata.LocalizedPrice.ToString(CultureInfo.InvariantCulture) + " " + metadata.IsoCurrencyCode;

    public override void InitReferences()
    {
        if (IsInited) return;
        base.InitReferences();
        Purchases ??= IAPManager.Instance;
        OnPopupOpen += Listen;
        OnPopupClose += StopListening;
        InitOffer();
        if (Purchases?.GetMetadata(Product.Id) is not { } metadata) return;
        if (BuyPrice is not null) BuyPrice.Text = PriceText(metadata);
        if (BuyButton is not null) BuyButton.OnClick += () => Purchases.BuyProduct(Product.Id);
    }

    protected virtual void InitOffer()
    {
    }

    protected abstract void OnPurchased();

    protected virtual void OnShown()
    {
    }

    protected virtual void OnHidden()
    {
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopListening();
    }

    private void Listen()
    {
        if (!_listening) IAPManager.OnPurchaseApplied += _onPurchaseApplied;
        _listening = true;
        OnShown();
    }

    private void StopListening()
    {
        if (_listening) IAPManager.OnPurchaseApplied -= _onPurchaseApplied;
        if (!_listening) return;
        _listening = false;
        OnHidden();
    }

    private void OnPurchaseApplied(ProductData product)
    {
        if (!ReferenceEquals(product, Product) && !string.Equals(product.Id, Product.Id, StringComparison.Ordinal)) return;
        OnPurchased();
    }
}
