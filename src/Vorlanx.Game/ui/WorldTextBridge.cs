using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Game.UI;

/// <summary>Text through a line of text placed in the world; sizes are in world units.</summary>
public sealed class WorldTextBridge(WorldText component) : IText
{
    public Component Graphic => component;

    public string Text
    {
        get => component.Text;
        set => component.Text = value;
    }

    public void SetText(ReadOnlySpan<char> text)
    {
        if (!text.SequenceEqual(component.Text)) component.Text = text.ToString();
    }

    public float PreferredHeight => (component.Font ?? component.Host.Fonts.Default).GetLineHeight(component.Size);

    public float PreferredWidth => component.Width;
}
