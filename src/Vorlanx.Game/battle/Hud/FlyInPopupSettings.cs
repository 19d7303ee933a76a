using System.Numerics;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>Where a fly-in popup starts and ends (canvas units from the player panel's centre, y up), and its times.</summary>
public class FlyInPopupSettings : IConfigValidatable
{
    public Vector2 StartPosition;
    public Vector2 EndPosition;

    /// <summary>Seconds of the flight, and of the stay before it hides.</summary>
    public float FlyTime = 0.3f;
    public float StayTime = 1.5f;

    public virtual void Validate(ConfigValidator check)
    {
        check.Between(nameof(StartPosition), StartPosition, -ConfigValidator.MAX_CANVAS, ConfigValidator.MAX_CANVAS);
        check.Between(nameof(EndPosition), EndPosition, -ConfigValidator.MAX_CANVAS, ConfigValidator.MAX_CANVAS);
        check.Seconds(nameof(FlyTime), FlyTime);
        check.Positive(nameof(StayTime), StayTime, ConfigValidator.MAX_SECONDS);
    }
}
