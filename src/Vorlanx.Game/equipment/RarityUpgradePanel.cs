using System.Globalization;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Equipment;

/// <summary>One rarity's row of the box upgrade: its name and card, the chance now and at the next level.</summary>
public sealed class RarityUpgradePanel : Component
{
    public const string MAX_TEXT = "MAX";

    public GlobalRaritiesSettingsSO RaritiesSettings { get; set; } = null!;
    public Rarity Rarity { get; set; }
    public Image? Background { get; set; }
    public Label? NameText { get; set; }
    public Label? CurrentValue { get; set; }
    public Label? NextValue { get; set; }

    /// <summary>The next value's colours when the chance rises, falls or stays; "MAX" shows in <see cref="MaxColor"/>.</summary>
    public Color RiseColor { get; set; } = Color.White;
    public Color FallColor { get; set; } = Color.White;
    public Color SameColor { get; set; } = Color.White;
    public Color MaxColor { get; set; } = Color.White;

    protected override void Awake() => ShowRarity();

    /// <summary>The rarity's name and card.</summary>
    public void ShowRarity()
    {
        if (!RaritiesSettings.Rarities.TryGetValue(Rarity, out var look)) return;
        if (NameText is not null)
        {
            NameText.Text = look.Name;
            NameText.Color = look.Color;
        }
        if (Background is not null) Background.Sprite = Item.SpriteOf(look.Background);
    }

    public void SetupParameters(float current, float next)
    {
        if (CurrentValue is not null) CurrentValue.Text = ChanceText(current);
        if (NextValue is null) return;
        NextValue.Text = ChanceText(next);
        var shownCurrent = Rounded(current);
        var shownNext = Rounded(next);
        NextValue.Color = shownNext > shownCurrent ? RiseColor : shownNext < shownCurrent ? FallColor : SameColor;
    }

    public void SetupParametersWithMaxOnNextValue(float current)
    {
        if (CurrentValue is not null) CurrentValue.Text = ChanceText(current);
        if (NextValue is null) return;
        NextValue.Text = MAX_TEXT;
        NextValue.Color = MaxColor;
    }

    /// <summary>A chance as a percentage to two decimals, halves to even: 0.125 is "12.5%".</summary>
    public static string ChanceText(float chance) => Rounded(chance).ToString("0.##", CultureInfo.InvariantCulture) + "%";

    private static double Rounded(float chance) => Math.Round(chance * 100.0, 2, MidpointRounding.ToEven);
}
