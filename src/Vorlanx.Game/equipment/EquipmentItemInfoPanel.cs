/*
 * Shows one item by extending the base card with a coloured name and parameter rows. Setup and
 * Show(item) are the same path: base first, then name, then rows built from Shown. Arrows are set
 * separately, on rows that already exist.
 */
using Vorlanx.Engine.UI;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Equipment;

/// <summary>An item with its name in the rarity's colour, its level and one row per shown parameter.</summary>
public sealed class EquipmentItemInfoPanel : Item
{
    public Label? NameText { get; set; }

    public ParameterRows Rows { get; set; } = null!;

    public EquipmentItem? TargetItem => Shown;

    public IReadOnlyDictionary<UnitMainParameterType, ParameterPanel> MainRows => Rows.Main;
    public IReadOnlyDictionary<UnitAdditionalParameterType, ParameterPanel> AdditionalRows => Rows.Additional;

    public void Setup(EquipmentItem item) => Show(item);

    public override void Show(EquipmentItem item)
    {
        base.Show(item);
        // Without a label or a look for this rarity, the name text and colour stay as they were.
        if (NameText is not null && RaritiesSettings.Rarities.TryGetValue(item.Rarity, out var look))
        {
            NameText.Text = "[" + look.Name + "] " + item.ItemData.Name;
            NameText.Color = look.Color;
        }
        CreateParametes();
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    public void SetMainParameterArrow(UnitMainParameterType parameter, bool isGreenArrow)
    {
        // A parameter with no row is ignored, so the rows must be filled before arrows are set.
        if (!Rows.Main.TryGetValue(parameter, out var row)) return;
        if (isGreenArrow) row.SetGreenArrow(Rows.ParametersSettings.BetterColor);
        else row.SetRedArrow(Rows.ParametersSettings.WorseColor);
    }

    /// <summary>
    /// Refills the rows from Shown, or empties them when no item is shown.
    /// </summary>
    public void CreateParametes()
    {
        if (Shown is { } item) Rows.Show(item.MainParameters, item.AdditionalParameters);
        else Rows.Clear();
    }

    public void ClearParametes() => Rows.Clear();
}
