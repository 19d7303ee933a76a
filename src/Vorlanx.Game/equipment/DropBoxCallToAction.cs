using System.Numerics;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Equipment;

/// <summary>
/// The box's jumps while nothing is pending and the automatic mode is off: after a delay it squashes and hops
/// a few times, rests, and starts again. Seconds are real time; scales and offsets are the box face's.
/// </summary>
public sealed class DropBoxCallToAction : IConfigValidatable
{
    public int JumpLoopsNumber = 2;

    /// <summary>The wait before each round of jumps.</summary>
    public float JumpsDelay = 3f;

    /// <summary>The squash before a hop.</summary>
    public Vector3 JumpScale = new(1.08f, 0.9f, 1f);

    /// <summary>Seconds into the squash, then back out of it while the hop runs.</summary>
    public float JumpUnscaleTime = 0.12f;
    public float JumpScaleTime = 0.18f;

    /// <summary>The hop's kick (canvas units) and how long it swings.</summary>
    public Vector3 JumpForce = new(0f, 16f, 0f);
    public float JumpTime = 0.35f;

    public float BetweenJumpsDelay = 0.1f;

    public void Validate(ConfigValidator check)
    {
        check.Count(nameof(JumpLoopsNumber), JumpLoopsNumber, 0, ConfigValidator.MAX_COUNT);
        check.Seconds(nameof(JumpsDelay), JumpsDelay);
        check.Positive(nameof(JumpUnscaleTime), JumpUnscaleTime, ConfigValidator.MAX_SECONDS);
        check.Positive(nameof(JumpScaleTime), JumpScaleTime, ConfigValidator.MAX_SECONDS);
        check.Positive(nameof(JumpTime), JumpTime, ConfigValidator.MAX_SECONDS);
        check.Seconds(nameof(BetweenJumpsDelay), BetweenJumpsDelay);
        check.Between(nameof(JumpScale), JumpScale, 0f, ConfigValidator.MAX_SCALE);
        using (check.At(nameof(JumpScale)))
        {
            check.Positive("X", JumpScale.X, ConfigValidator.MAX_SCALE);
            check.Positive("Y", JumpScale.Y, ConfigValidator.MAX_SCALE);
        }
        check.Between(nameof(JumpForce), JumpForce, -ConfigValidator.MAX_CANVAS, ConfigValidator.MAX_CANVAS);
        // A loop of nothing but waits would never yield a frame to the rest of the tween.
        if (JumpLoopsNumber > 0 || JumpsDelay > 0f) return;
        check.Fail(nameof(JumpsDelay), "must be above 0 when there are no jumps");
    }
}
