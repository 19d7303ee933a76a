using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>A popup button and the result a click on it gives.</summary>
public sealed class PopupButton
{
    public PopupButton()
    {
    }

    public PopupButton(PopupResults clickResult, Button buttonReference)
    {
        ClickResult = clickResult;
        ButtonReference = buttonReference;
    }

    public PopupResults ClickResult { get; set; }

    public Button? ButtonReference { get; set; }
}
