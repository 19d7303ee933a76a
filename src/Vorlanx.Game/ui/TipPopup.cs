using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>A short message that slides in, stays a moment and hides itself, in real time; the back key closes it early.</summary>
public sealed class TipPopup : FlyInPopup
{
    public TipPopup()
    {
        CloseOnBackKey = true;
        FlyTime = 0.25f;
    }

    public Label? Text { get; set; }

    public string Message { get; private set; } = "";

    public void Setup(string text)
    {
        Message = text;
        if (Text is not null) Text.Text = text;
    }
}
