using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>The change of the army's power, flying out of the player panel: a gain with "+", a loss with its minus sign, each in its colour.</summary>
public sealed class PowerPopup : FlyInPopup
{
    private const int TEXT_BUFFER = 32;

    public Label? PowerText { get; set; }

    /// <summary>A dark copy under the number, so it reads over the sky and the panel alike.</summary>
    public Label? Shadow { get; set; }
    public string PowerFormat { get; set; } = "0.##";
    public Color AddColor { get; set; } = Color.White;
    public Color SubtractColor { get; set; } = Color.White;

    public void Setup(float powerChange)
    {
        if (PowerText is null) return;
        var change = (int)powerChange;
        Span<char> buffer = stackalloc char[TEXT_BUFFER];
        var start = 0;
        if (powerChange >= 0f) buffer[start++] = '+';
        // Negative numbers are never shortened, so the minus sign comes with the number.
        var written = ESimpleTypes.Write1k1m1b(change, PowerFormat, buffer[start..]);
        if (written >= 0) PowerText.SetText(buffer[..(start + written)]);
        else PowerText.Text = (powerChange >= 0f ? "+" : "") + ESimpleTypes.ConvertNumberTo1k1m1b(change, PowerFormat);
        Shadow?.SetText(PowerText.PlainText);
        PowerText.Color = powerChange >= 0f ? AddColor : SubtractColor;
    }
}
