using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Offers;

/// <summary>The premium vehicle: its card, name, level and parameters, and a shortcut once it has been offered.</summary>
public sealed class CybertruckOfferPopup : OfferPopup
{
    public GlobalRaritiesSettingsSO? RaritiesSettings { get; set; }
    public Label? NameText { get; set; }
    public Label? LevelText { get; set; }

    /// <summary>The vehicle's card and parameter rows.</summary>
    public EquipmentItemInfoPanel? Panel { get; set; }

    public TimeManager? Time { get; set; }

    protected override ProductData Product => Purchases!.PurchasesSettings.Cybertrack;

    protected override void InitOffer()
    {
        Time ??= TimeManager.Instance;
        // The delay of the next offer counts from this popup's latest start.
        Time?.CreateOrGetTimeCounter(((CybertrackProductData)Product).TimeCounterName).RefreshTimeStartStamp();
    }

    protected override void OnShown()
    {
        var item = Purchases!.GetCybertruckItem();
        if (NameText is not null)
        {
            var look = RaritiesSettings?.Rarities.GetValueOrDefault(item.Rarity);
            NameText.Text = "[" + (look?.Name ?? item.Rarity.ToString()) + "] " + item.ItemData.Name;
            NameText.Color = look?.Color ?? Color.White;
        }
        if (LevelText is not null) LevelText.Text = "Lv." + item.Level;
        ButtonsPanel?.TryAddButton(Product.Id, Product.ButtonIcon, Show);
        Panel?.Setup(item);
    }

    protected override void OnPurchased()
    {
        ButtonsPanel?.TryRemoveButton(Product.Id);
        Hide();
    }
}
