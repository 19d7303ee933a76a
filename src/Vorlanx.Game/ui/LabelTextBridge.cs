/*
 * Lets code that knows only IText drive a UI label: each member forwards to the wrapped label, and
 * no text or size is cached here.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>Text through a UI label.</summary>
public sealed class LabelTextBridge(Label component) : IText
{
    public Component Graphic => component;

    public string Text
    {
        get => component.Text;
        set => component.Text = value;
    }

    public void SetText(ReadOnlySpan<char> text) => component.SetText(text);

    public float PreferredHeight => component.PreferredHeight;

    public float PreferredWidth => component.PreferredWidth;
}
