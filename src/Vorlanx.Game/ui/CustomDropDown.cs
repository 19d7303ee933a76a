using System.Numerics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>
/// A dropdown whose <see cref="CustomOptionData"/> options tint their rows and the caption and can be locked: a
/// locked row shows but cannot be picked. The open list is drawn with the kit's sliced boards.
/// </summary>
public class CustomDropDown : Dropdown
{
    // The option the next row made for the open list shows.
    private int _optionIndex;
    private bool _anyImage;

    public CustomDropDown() => OnValueChanged += TintCaption;

    /// <summary>The face of a row under the pointer; rows are bare otherwise, the chosen one faintly lit.</summary>
    public Color ItemHighlightColor { get; set; } = new(1f, 1f, 1f, 0.16f);

    /// <summary>Room between the list's board and its rows, in canvas units.</summary>
    public Vector2 ListPadding { get; set; } = new(14f, 12f);

    /// <summary>The caption takes the colour of option <paramref name="index"/>, when it has one.</summary>
    public void TintCaption(int index)
    {
        if (CaptionText is null || index < 0 || index >= Options.Count) return;
        if (Options[index] is CustomOptionData { HasColor: true } option) CaptionText.Color = option.Color;
    }

    protected override void OnListCreating(RectTransform list, Image background)
    {
        _optionIndex = 0;
        _anyImage = false;
        foreach (var option in Options) _anyImage |= option.Image is not null;
        if (background.Sprite is { HasBorder: true }) background.Type = ImageType.Sliced;
        list.SizeDelta += new Vector2(0f, ListPadding.Y * 2f);
    }

    protected override void OnItemCreated(DropdownItem item, DropdownOption optionData)
    {
        var rect = item.RectTransform;
        rect.AnchoredPosition -= new Vector2(0f, ListPadding.Y);
        rect.SizeDelta = new Vector2(-ListPadding.X * 2f, rect.SizeDelta.Y);
        // Texts line up whether or not their row has a picture.
        if (_anyImage && item.Image is null) item.Label.RectTransform.OffsetMin += new Vector2(ItemHeight, 0f);
        // Bare rows over the list's board: the tint lights the one under the pointer.
        item.Background.Color = Color.White;
        var normal = item.Index == Value ? ItemHighlightColor * 0.6f : Color.Clear;
        item.Button.Colors = new TintColors(normal, ItemHighlightColor, ItemHighlightColor * 1.6f, Color.Clear);
        item.Background.CrossFadeColor(item.Button.Colors.For(item.Button.CurrentState), 0f, ignoreTimeScale: true);
        if (_optionIndex < Options.Count && Options[_optionIndex] is CustomOptionData option)
        {
            if (option.HasColor) item.Label.Color = option.Color;
            item.Interactable = option.IsInteractable;
        }
        _optionIndex++;
    }
}
