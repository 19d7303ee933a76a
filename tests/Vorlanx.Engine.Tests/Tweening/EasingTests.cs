/*
 * Checks the easing formulas at their ends, at the midpoint and for symmetry, then checks curves
 * built from keys. The formula tests call the evaluator directly and need no host. The curve tests
 * evaluate hand-made keys, send them through JSON and back, and at last let a curve drive a tween
 * in a stepped rig.
 */
using System.Text.Json;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Read from the enum, so an ease added later is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_0_to_1_without_a_jump_at_either_end(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just inside the ends the formulas themselves must agree with the exact ends.
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-5f), 2);
        // Two decimals leave room for steep ends. InCirc is 1 − √(1 − t²), which is about 0.9955
        // here and still rounds to 1.00.
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-5f), 2);
    }

    /// <summary>
    /// The power eases give 0.5 to their power, so InCubic is 0.125 and OutCubic is 1 − 0.125.
    /// InExpo is 2 to the power −5. The back eases leave the 0 to 1 range on purpose, so results
    /// must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InCirc, 0.13397f)]
    [InlineData(Ease.InBack, -0.08770f)]
    [InlineData(Ease.OutBack, 1.08770f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Known_midpoints(Ease ease, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);

    [Theory]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_eases_are_point_symmetric(Ease ease)
    {
        foreach (var t in new[] { 0.1f, 0.3f, 0.45f })
        {
            // The second half must mirror the first: InOutQuad gives 0.02 at 0.1 and 0.98 at 0.9.
            Assert.Equal(1f - Easing.Evaluate(ease, t), Easing.Evaluate(ease, 1f - t), 4);
        }
    }

    [Fact]
    public void Authored_curves_join_keys_with_hermite_segments_and_hold_their_ends()
    {
        var linear = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        Assert.Equal(0.25f, linear.Evaluate(0.25f), 5);

        var smooth = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // With s = 0.25 this is 0.1875 − 0.03125.
        Assert.Equal(0.15625f, smooth.Evaluate(0.25f), 5);  // 3s² − 2s³
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 5);
        Assert.Equal(0f, smooth.Evaluate(-3f));
        Assert.Equal(1f, smooth.Evaluate(7f));

        // Keys given out of order are sorted; the curve passes through every key.
        var hill = new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(0f, 0f), new Keyframe(0.5f, 2f));
        Assert.Equal(2f, hill.Evaluate(0.5f));
        Assert.Equal(0f, hill.Evaluate(1f));
        Assert.True(hill.Evaluate(0.25f) is > 0f and < 2f);
    }

    [Fact]
    public void A_curve_in_config_is_a_plain_list_of_keys()
    {
        // The web defaults use camel case names, which is why the keys read "time" and
        // "outTangent" in both directions.
        var options = new JsonSerializerOptions(JsonSerializerDefaults.Web);
        const string json = """{"curve":[{"time":0,"value":0,"outTangent":0},{"time":2,"value":4,"inTangent":0}]}""";

        var holder = JsonSerializer.Deserialize<CurveHolder>(json, options)!;

        Assert.Equal(2, holder.Curve.Keys.Count);
        // Time 1 is halfway between the keys at 0 and 2, and with flat tangents the segment is at
        // half of 4 there.
        Assert.Equal(2f, holder.Curve.Evaluate(1f), 5);
        Assert.Equal(4f, holder.Curve.Evaluate(2f));
        var written = JsonSerializer.Serialize(holder, options);
        Assert.StartsWith("""{"curve":[{"time":0,"value":0""", written);
        Assert.Equal(holder.Curve.Keys, JsonSerializer.Deserialize<CurveHolder>(written, options)!.Curve.Keys);
    }

    private sealed record CurveHolder(AnimationCurve Curve);

    [Fact]
    public void A_tween_eased_by_a_curve_follows_it_and_a_there_and_back_curve_ends_at_the_start()
    {
        using var rig = new TweenRig();
        var there = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        rig.TweenX(10f, 1f).SetEase(there);

        rig.Run(0.5f);
        Assert.Equal(10f, rig.X, 4);
        rig.Run(0.5f);
        // The curve's last key is 0, so the finished tween must rest at 0 + 10 × 0 and not be
        // snapped to its target of 10.
        Assert.Equal(0f, rig.X);
    }
}
