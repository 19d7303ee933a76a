using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.UI;

/// <summary>One choice of a dropdown: a text and an optional picture; subclasses may carry more (a colour, a lock).</summary>
public class DropdownOption
{
    public DropdownOption(string text = "", Sprite? image = null)
    {
        Text = text;
        Image = image;
    }

    public string Text { get; set; }
    public Sprite? Image { get; set; }

    public override string ToString() => Text;
}
