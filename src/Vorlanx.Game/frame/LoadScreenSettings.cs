using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Frame;

/// <summary>One load screen's look and timing; the fields a kind does not use are left out of its entry.</summary>
public sealed class LoadScreenSettings : IConfigValidatable
{
    public LoadScreens Type;

    [ConfigOptional]
    public float TransitionInTime = 1.5f;

    [ConfigOptional]
    public float TransitionOutTime = 1.5f;

    /// <summary>Curve keys over progress 0..1; a value of 0 is uncovered and 1 covering.</summary>
    [ConfigOptional]
    public Keyframe[] TransitionIn = [new(0f, 0f, 1f, 1f), new(1f, 1f, 1f, 1f)];

    [ConfigOptional]
    public Keyframe[] TransitionOut = [new(0f, 0f, 1f, 1f), new(1f, 1f, 1f, 1f)];

    /// <summary>The colour of what covers the scene.</summary>
    [ConfigOptional]
    public Color Color = Color.Black;

    /// <summary>Art drawn in the middle of the cover, in canvas units of the 1080x1920 reference; none draws nothing.</summary>
    [ConfigOptional]
    public string? Emblem;

    [ConfigOptional]
    public Vector2 EmblemSize = new(360f, 360f);

    /// <summary>A fill screen's fill method and its origins while showing and while hiding.</summary>
    [ConfigOptional]
    public FillMethod FillMethod = FillMethod.Horizontal;

    [ConfigOptional]
    public int FillInOrigin;

    [ConfigOptional]
    public int FillOutOrigin = 1;

    /// <summary>A cutout's hole when open (it always clears the window's diagonal), and its turn in degrees from open to closed.</summary>
    [ConfigOptional]
    public Vector2 CutoutStartSize;

    [ConfigOptional]
    public float StartRotation;

    [ConfigOptional]
    public float EndRotation;

    /// <summary>Art framing a cutout's hole; it turns and shrinks with it.</summary>
    [ConfigOptional]
    public string? CutoutFrame;

    public void Validate(ConfigValidator check)
    {
        if (Type == LoadScreens.None) check.Fail(nameof(Type), "must be a kind of load screen, not None");
        check.Seconds(nameof(TransitionInTime), TransitionInTime);
        check.Seconds(nameof(TransitionOutTime), TransitionOutTime);
        CheckCurve(check, nameof(TransitionIn), TransitionIn);
        CheckCurve(check, nameof(TransitionOut), TransitionOut);
        check.Positive(nameof(EmblemSize) + ".X", EmblemSize.X, ConfigValidator.MAX_CANVAS);
        check.Positive(nameof(EmblemSize) + ".Y", EmblemSize.Y, ConfigValidator.MAX_CANVAS);
        check.Between(nameof(CutoutStartSize), CutoutStartSize, 0f, ConfigValidator.MAX_CANVAS);
        check.Between(nameof(StartRotation), StartRotation, -ConfigValidator.MAX_DEGREES, ConfigValidator.MAX_DEGREES);
        check.Between(nameof(EndRotation), EndRotation, -ConfigValidator.MAX_DEGREES, ConfigValidator.MAX_DEGREES);
        var origins = FillMethod switch
        {
            FillMethod.Horizontal or FillMethod.Vertical => 2,
            _ => 4,
        };
        check.Between(nameof(FillInOrigin), FillInOrigin, 0, origins - 1);
        check.Between(nameof(FillOutOrigin), FillOutOrigin, 0, origins - 1);
    }

    /// <summary>A curve over progress 0..1 to a cover from 0 to 1 (a little past either end for an overshoot); keys in time order, as it is searched.</summary>
    private static void CheckCurve(ConfigValidator check, string field, Keyframe[]? keys)
    {
        if (keys is null || keys.Length == 0) check.Fail(field, "needs at least one key");
        for (var i = 0; i < keys!.Length; i++)
        {
            using (check.At(field, i))
            {
                var key = keys[i];
                check.Chance(nameof(key.Time), key.Time);
                check.Between(nameof(key.Value), key.Value, -1f, 2f);
                check.Between(nameof(key.InTangent), key.InTangent, -MAX_TANGENT, MAX_TANGENT);
                check.Between(nameof(key.OutTangent), key.OutTangent, -MAX_TANGENT, MAX_TANGENT);
                if (i > 0 && key.Time < keys[i - 1].Time) check.Fail(nameof(key.Time), FormattableString.Invariant($"must not come before the key ahead of it (is {key.Time}, after {keys[i - 1].Time})"));
            }
        }
    }

    // A slope of a thousand covers the whole screen in a thousandth of the transition.
    private const float MAX_TANGENT = 1_000f;
}
