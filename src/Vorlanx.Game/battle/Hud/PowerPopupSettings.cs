using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>The power change's fly-in: its number format and the colours of a gain and of a loss.</summary>
public sealed class PowerPopupSettings : FlyInPopupSettings
{
    public string PowerFormat = "0.##";
    public Color AddColor = Color.FromHex("#9be35a");
    public Color SubtractColor = Color.FromHex("#ff6b5a");

    public override void Validate(ConfigValidator check)
    {
        base.Validate(check);
        check.NotEmpty(nameof(PowerFormat), PowerFormat);
    }
}
