using Vorlanx.Engine;

namespace Vorlanx.Game.UI;

/// <summary>One way to read and write text, whether it sits in a UI label or in the world.</summary>
public interface IText
{
    /// <summary>The component that draws the text.</summary>
    Component Graphic { get; }

    string Text { get; set; }

    float PreferredHeight { get; }

    float PreferredWidth { get; }
}
