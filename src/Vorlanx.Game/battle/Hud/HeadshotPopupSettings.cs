using System.Numerics;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>The floating headshot text: its words, where it appears and how it grows, stays and fades.</summary>
public sealed class HeadshotPopupSettings : IConfigValidatable
{
    public string Text = "HEADSHOT!";

    /// <summary>Canvas units from the hit's screen point, y up.</summary>
    public Vector3 SpawnOffset = new(0f, 60f, 0f);

    public float AppearScaleDuration = 0.2f;
    public Vector3 AppearScale = new(1.6f, 1.6f, 1f);
    public float StayDuration = 0.35f;
    public float DisappearDuration = 0.3f;

    /// <summary>Texts made with the pool; it grows when a volley outruns it.</summary>
    public int PoolSize = 8;

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Text), Text);
        check.Between(nameof(SpawnOffset), SpawnOffset, -ConfigValidator.MAX_CANVAS, ConfigValidator.MAX_CANVAS);
        check.Seconds(nameof(AppearScaleDuration), AppearScaleDuration);
        check.Between(nameof(AppearScale), AppearScale, 0f, ConfigValidator.MAX_SCALE);
        check.Seconds(nameof(StayDuration), StayDuration);
        check.Seconds(nameof(DisappearDuration), DisappearDuration);
        check.Positive(nameof(PoolSize), PoolSize, ConfigValidator.MAX_COUNT);
    }
}
