/*
 * Extends a dropdown option with a text colour and a pickable flag, both fixed at construction;
 * the shorter constructors chain to the full one without an image.
 */
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>A dropdown option that may carry its own text colour (an alpha of 0 means none) and may be locked.</summary>
public sealed class CustomOptionData : DropdownOption
{
    private readonly Color _color;
    private readonly bool _isInteractable;

    public CustomOptionData(string text, Sprite? image, Color color, bool isInteractable)
        : base(text, image)
    {
        _color = color;
        _isInteractable = isInteractable;
    }

    public CustomOptionData(string text, Color color, bool isInteractable)
        : this(text, null, color, isInteractable)
    {
    }

    public CustomOptionData(string text, Color color)
        : this(text, null, color, true)
    {
    }

    /// <summary>
    /// Passing alpha 0 makes HasColor false, so CustomDropDown leaves the row's label colour alone.
    /// </summary>
    public CustomOptionData(string text, bool isInteractable)
        : this(text, null, new Color(0f, 0f, 0f, 0f), isInteractable)
    {
    }

    public Color Color => _color;

    public bool IsInteractable => _isInteractable;

    /// <summary>
    /// Only alpha decides: red with alpha 0 counts as no colour.
    /// </summary>
    public bool HasColor => _color.A != 0f;
}
