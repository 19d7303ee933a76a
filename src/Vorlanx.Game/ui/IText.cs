using Vorlanx.Engine;

namespace Vorlanx.Game.UI;

/// <summary>One way to read and write text, whether it sits in a UI label or in the world.</summary>
public interface IText
{
    /// <summary>The component that draws the text.</summary>
    Component Graphic { get; }

    string Text { get; set; }

    /// <summary>Sets the text from characters, for text rewritten often (a counter).</summary>
    void SetText(ReadOnlySpan<char> text);

    float PreferredHeight { get; }

    float PreferredWidth { get; }
}
