namespace Vorlanx.Engine.UI;

/// <summary>A row of an open dropdown list: its button, text and picture, made fresh each time the list opens.</summary>
public sealed class DropdownItem
{
    internal DropdownItem(int index, RectTransform rect, Button button, Image background, Label label, Image? image)
    {
        Index = index;
        RectTransform = rect;
        Button = button;
        Background = background;
        Label = label;
        Image = image;
    }

    public int Index { get; }
    public RectTransform RectTransform { get; }
    public Button Button { get; }
    public Image Background { get; }
    public Label Label { get; }
    public Image? Image { get; }

    /// <summary>Whether the row can be picked.</summary>
    public bool Interactable
    {
        get => Button.Interactable;
        set => Button.Interactable = value;
    }
}
