/*
 * Pins down the numeric conventions of the engine's maths helpers: signs and wrapping of angles,
 * easing, rotation order, look directions, noise range and the seeded random source. Angles passed
 * to the helpers are in degrees. The tests call the helpers directly and share no state, and the
 * expected values are literal numbers, known properties or quaternions built separately with
 * System.Numerics.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.Tests.Maths;

public class MathsTests
{
    /// <summary>
    /// From (1, 0) to (-1, -1) the short way is 135 degrees clockwise, hence -135. The last two
    /// rows cover equal directions and a zero-length vector, which must both give 0 rather than
    /// NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 1f, 0f, -90f)]
    [InlineData(1f, 0f, -1f, -1f, -135f)]
    [InlineData(1f, 1f, 1f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    public void Signed_angle_is_positive_counter_clockwise(float fx, float fy, float tx, float ty, float expected)
    {
        Assert.Equal(expected, VectorMath.SignedAngle(new Vector2(fx, fy), new Vector2(tx, ty)), 3);
        Assert.Equal(MathF.Abs(expected), VectorMath.Angle(new Vector2(fx, fy), new Vector2(tx, ty)), 3);
    }

    [Theory]
    [InlineData(1f, 1f, 45f)]     // right and up: the elevation
    [InlineData(1f, -1f, -45f)]   // right and down
    [InlineData(1f, 0f, 0f)]
    public void Signed_angle_about_the_back_axis_measures_elevation_towards_the_right(float x, float y, float expected)
    {
        // Turning (1, 1) onto the right axis is clockwise seen from +z, so it would be -45 about
        // +z; the negated axis flips the sign and makes upward directions positive.
        var angle = VectorMath.SignedAngle(new Vector3(x, y, 0f), Vector3.UnitX, -Vector3.UnitZ);
        Assert.Equal(expected, angle, 3);
    }

    /// <summary>
    /// From 350 to 10 the short way crosses the wrap and is 20, not -340. A half turn counts as
    /// +180, and -720 is the same direction as 0, which leaves 45.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-720f, 45f, 45f)]
    public void Delta_angle_takes_the_short_way_round(float from, float to, float expected)
    {
        Assert.Equal(expected, MathUtil.DeltaAngle(from, to), 3);
        // The blend starts at the given angle and is not wrapped into one turn: half-way from 350
        // to 10 is 360, and from -720 to 45 it is -697.5.
        Assert.Equal(from + expected / 2f, MathUtil.LerpAngle(from, to, 0.5f), 3);
    }

    /// <summary>
    /// Ping-pong goes up and back over twice the length: with length 3, t = 4 is one past the top
    /// and gives 2, and t = 6 is back at 0. Repeat wraps a negative t upwards, so -1 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 3f, 1.5f, 1.5f)]
    [InlineData(-1f, 3f, 2f, 1f)]
    [InlineData(4f, 3f, 1f, 2f)]
    [InlineData(6f, 3f, 0f, 0f)]
    public void Repeat_wraps_and_ping_pong_bounces(float t, float length, float repeat, float pingPong)
    {
        Assert.Equal(repeat, MathUtil.Repeat(t, length), 4);
        Assert.Equal(pingPong, MathUtil.PingPong(t, length), 4);
    }

    [Fact]
    public void Smooth_step_eases_and_smooth_damp_arrives_without_overshooting()
    {
        Assert.Equal(0.5f, MathUtil.SmoothStep(0f, 1f, 0.5f), 5);
        // The curve is 3t² - 2t³, so at 0.2 it gives 0.12 - 0.016 = 0.104.
        Assert.Equal(0.104f, MathUtil.SmoothStep(0f, 1f, 0.2f), 3);

        var x = 0f;
        // SmoothDamp carries its speed from call to call in this variable, so the same one must be
        // passed on every step. The 120 steps cover 2 s, well over six smooth times, enough to
        // settle on 10.
        var velocity = 0f;
        var previous = 0f;
        for (var i = 0; i < 120; i++)
        {
            x = MathUtil.SmoothDamp(x, 10f, ref velocity, 0.3f, 1f / 60f);
            Assert.True(x >= previous && x <= 10f);
            previous = x;
        }
        Assert.Equal(10f, x, 2);

        // A speed limit caps the distance chased to speed times smooth time.
        var v = Vector2.Zero;
        // The target is 5 units away, but the cap allows 2 × 0.1 = 0.2; the upper bound below adds
        // a little room for rounding.
        var p = VectorMath.SmoothDamp(Vector2.Zero, new Vector2(3f, 4f), ref v, 0.1f, 1f, maxSpeed: 2f);
        Assert.InRange(p.Length(), 0.1f, 0.2001f);
    }

    [Fact]
    public void Move_towards_and_clamp_magnitude_stop_at_their_limits()
    {
        Assert.Equal(new Vector2(3f, 0f), VectorMath.MoveTowards(Vector2.Zero, new Vector2(10f, 0f), 3f));
        // Only 1 unit is left, so a step of 3 must land on the target instead of passing it.
        Assert.Equal(new Vector2(10f, 0f), VectorMath.MoveTowards(new Vector2(9f, 0f), new Vector2(10f, 0f), 3f));
        Assert.Equal(new Vector3(0f, 0f, 2f), VectorMath.ClampMagnitude(new Vector3(0f, 0f, 5f), 2f));
        Assert.Equal(new Vector2(1f, 1f), VectorMath.ClampMagnitude(new Vector2(1f, 1f), 2f));
        // Turning the short way from 10 towards 300 passes through 0.
        Assert.Equal(-10f, MathUtil.MoveTowardsAngle(10f, 300f, 20f), 3);
    }

    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-20f, 170f, -100f)]
    [InlineData(90f, 30f, 0f)]   // straight down: y and z share an axis
    public void Euler_angles_round_trip_and_apply_z_then_x_then_y(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // A quaternion product applies its right-hand factor first, so this turns about z, then x,
        // then y.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathUtil.DEG_TO_RAD)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathUtil.DEG_TO_RAD)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathUtil.DEG_TO_RAD);
        Assert.True(Rotations.Angle(q, expected) < 0.01f);
        // Different Euler triples can describe one rotation, notably at x = 90, so the round trip
        // compares the rotations by the angle between them and not number by number.
        Assert.True(Rotations.Angle(q, Rotations.Euler(Rotations.ToEuler(q))) < 0.05f);
        var e = Rotations.ToEuler(q);
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void Look_rotations_point_the_chosen_axis_along_the_direction()
    {
        var dir = Vector2.Normalize(new Vector2(-1f, 2f));
        var right = Vector3.Transform(Vector3.UnitX, Rotations.LookRotation2D(dir));
        var up = Vector3.Transform(Vector3.UnitY, Rotations.LookRotation2DUp(dir));
        Assert.True(Vector2.Distance(dir, new Vector2(right.X, right.Y)) < 1e-5f);
        Assert.True(Vector2.Distance(dir, new Vector2(up.X, up.Y)) < 1e-5f);

        var forward = Vector3.Normalize(new Vector3(1f, 0.5f, -2f));
        var q = Rotations.LookRotation(forward, Vector3.UnitY);
        Assert.True(Vector3.Distance(forward, Vector3.Transform(Vector3.UnitZ, q)) < 1e-5f);
        // The forward direction alone leaves the roll open. These two checks settle it: up still
        // points upwards and right stays level.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f);
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, q).Y, 5);
        // A direction along world y is parallel to the usual up vector and so gives no sideways
        // axis, yet local z must still end up on it.
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(Vector3.UnitY))) < 1e-5f);

        var towards = Rotations.RotateTowards(Quaternion.Identity, Rotations.Z(90f), 30f);
        Assert.Equal(30f, MathUtil.ZAngle(towards), 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 7f)]
    [InlineData(-12f, 250f)]
    public void Perlin_noise_is_one_half_on_whole_numbers(float x, float y)
    {
        Assert.Equal(0.5f, PerlinNoise.Sample(x, y), 5);
    }

    [Theory]
    [InlineData(0.37f, 4.2f)]
    [InlineData(10.5f, 0.25f)]
    [InlineData(-3.3f, -7.9f)]
    [InlineData(123.456f, 0f)]
    public void Perlin_noise_is_deterministic_and_smooth(float x, float y)
    {
        var a = PerlinNoise.Sample(x, y);
        // Compared without a tolerance: the same input must give exactly the same value.
        Assert.Equal(a, PerlinNoise.Sample(x, y));
        Assert.True(MathF.Abs(PerlinNoise.Sample(x + 0.001f, y) - a) < 0.01f);
    }

    [Fact]
    public void Perlin_noise_spans_zero_to_one_and_never_leaves_it()
    {
        var min = 1f;
        var max = 0f;
        // The uneven steps put most samples between whole numbers, since on whole numbers the
        // noise is one half and would show nothing of its range.
        for (var i = 0; i < 200; i++)
        {
            for (var j = 0; j < 200; j++)
            {
                var n = PerlinNoise.Sample(i * 0.173f, j * 0.219f + 5f);
                min = MathF.Min(min, n);
                max = MathF.Max(max, n);
            }
        }
        // The outer bounds catch a sample that leaves 0 to 1, and the inner ones catch noise that
        // stays too close to the middle.
        Assert.InRange(min, 0f, 0.2f);
        Assert.InRange(max, 0.8f, 1f);
    }

    [Fact]
    public void The_xorshift_source_repeats_for_a_seed_and_stays_in_range()
    {
        var a = new XorShiftRandom(42);
        var b = new XorShiftRandom(42);
        var sum = 0.0;
        for (var i = 0; i < 10_000; i++)
        {
            var x = a.NextFloat();
            Assert.Equal(x, b.NextFloat());
            // The upper bound lies just below 1, because 1 itself must not be returned.
            Assert.InRange(x, 0f, 0.9999999f);
            sum += x;
        }
        Assert.InRange(sum / 10_000, 0.48, 0.52);
    }
}
