using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Progression;

/// <summary>One group of a talent in the info popup: the unit kind's icon and name, and the bonuses it gets.</summary>
public sealed class TalantDescriptionRow : Component
{
    public Image? TargetGroupIcon { get; set; }
    public Label? KindName { get; set; }
    public Label? Description { get; set; }

    /// <summary>Added under the text.</summary>
    public float PanelHeightAdd { get; set; } = 10f;

    public float MinPanelHeight { get; set; } = 135f;

    public float FontSize => Description?.FontSize ?? 0f;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Shows the group and returns the row's height: the text's with its margin, never below the minimum.</summary>
    public float Show(Sprite? icon, string kindName, string description)
    {
        if (TargetGroupIcon is not null) TargetGroupIcon.Sprite = icon;
        if (KindName is not null) KindName.Text = kindName;
        var height = MinPanelHeight;
        if (Description is not null)
        {
            Description.Text = description;
            // The text hangs from its top edge below the kind's name; its box takes the height it needs.
            var rect = (RectTransform)Description.Transform;
            var preferred = Description.PreferredHeight;
            rect.SizeDelta = rect.SizeDelta with { Y = preferred };
            height = MathF.Max(MinPanelHeight, -rect.AnchoredPosition.Y + preferred + PanelHeightAdd);
        }
        var row = RectTransform;
        row.SizeDelta = row.SizeDelta with { Y = height };
        return height;
    }
}
