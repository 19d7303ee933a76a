/*
 * Runs move, scale, rotate, punch and path tweens on a transform and compares where it stands
 * after known times. Each test gets a rig and a fresh object from one helper, creates its tweens,
 * then steps frames. Tests that care about the way travelled, not just the end, collect a sample
 * in an update callback or after each step. Angles are wrapped before comparison, since one
 * rotation can be read as many different angles.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Engine.Tests.Tweening;

public class TransformTweenTests
{
    /// <summary>
    /// The caller must dispose of the rig, which in turn disposes of the host.
    /// </summary>
    private static (TweenRig Rig, Transform Transform) Setup()
    {
        var rig = new TweenRig();
        return (rig, new GameObject(rig.Host, "unit").Transform);
    }

    [Fact]
    public void Moves_go_to_a_point_by_an_offset_or_along_one_axis_in_world_or_local_space()
    {
        var (rig, t) = Setup();
        using var _ = rig;
        var parent = new GameObject(rig.Host, "holder").Transform;
        // The offset makes world and local positions differ, so a tween that mixed up the two
        // spaces would miss its target by 100.
        parent.Position = new Vector3(100f, 0f, 0f);
        t.SetParent(parent);
        t.Position = new Vector3(101f, 2f, 0f);

        t.TweenMoveBy(new Vector3(2f, 0f, 0f), 1f);
        t.TweenLocalMoveY(5f, 1f);
        rig.Run(1f);
        // Both tweens ran together on different axes: X went from 101 by 2 and Y from 2 to 5. If
        // either wrote the whole position from a remembered start, it would undo the other.
        Assert.Equal(new Vector3(103f, 5f, 0f), t.Position);

        t.TweenLocalMove(Vector3.Zero, 1f);
        rig.Run(1f);
        Assert.Equal(parent.Position, t.Position);

        t.TweenMoveX(90f, 1f);
        t.TweenScale(3f, 1f);
        rig.Run(1f);
        // World X 90 under a parent at 100 is local −10.
        Assert.Equal(new Vector3(-10f, 0f, 0f), t.LocalPosition);
        Assert.Equal(new Vector3(3f), t.LocalScale);
    }

    [Theory]
    [InlineData(RotateMode.Shortest, 270f, -22.5f, -90f)]   // the short way round is backwards
    [InlineData(RotateMode.Beyond360, 270f, 67.5f, -90f)]   // the full angle goes forwards
    [InlineData(RotateMode.Shortest, 720f, 0f, 0f)]         // two turns are no turn at all
    [InlineData(RotateMode.Beyond360, 720f, 180f, 0f)]      // or two spins
    public void Rotations_go_the_shortest_way_or_the_full_angle(RotateMode mode, float targetZ, float atQuarter, float atEnd)
    {
        var (rig, t) = Setup();
        using var _ = rig;
        t.TweenLocalRotate(new Vector3(0f, 0f, targetZ), 1f, mode);

        rig.Run(0.25f);
        // The difference is wrapped, not the two angles, so −180 and 180 count as equal.
        Assert.Equal(0f, Normalize(t.LocalAngle - atQuarter), 3);
        rig.Run(0.75f);
        Assert.Equal(0f, Normalize(t.LocalAngle - atEnd), 3);
    }

    [Fact]
    public void Rotate_by_adds_any_angle_to_the_rotation_it_starts_from()
    {
        var (rig, t) = Setup();
        using var _ = rig;
        t.LocalAngle = 30f;
        var quarters = new List<float>();
        t.TweenLocalRotateBy(new Vector3(0f, 0f, 450f), 1f).OnUpdate(() => quarters.Add(Normalize(t.LocalAngle)));

        rig.Run(1f, 0.25f);

        // Each quarter adds 112.5 to the starting 30. The sums 142.5, 255, 367.5 and 480 wrap to
        // the values listed.
        Assert.Equal([142.5f, -105f, 7.5f, 120f], quarters.Select(a => MathF.Round(a, 3)));
    }

    [Fact]
    public void Shortest_rotation_back_to_remembered_angles_after_a_relative_turn()
    {
        var (rig, t) = Setup();
        using var _ = rig;
        t.LocalAngle = 10f;
        Tween.Sequence()
            .Append(t.TweenLocalRotateBy(new Vector3(0f, 0f, 350f), 0.5f))
            .Append(t.TweenLocalRotate(new Vector3(0f, 0f, 10f), 0.5f));
        var angles = new List<float>();

        for (var i = 0; i < 8; i++)
        {
            rig.Host.Step(TweenRig.FRAME);
            angles.Add(Normalize(t.LocalAngle));
        }

        // After turning 350 degrees it sits 20 degrees short of the start and comes back the short way.
        Assert.Equal(0f, angles[3], 3);
        // The first tween fills four frames and ends at 10 + 350 = 360, which reads as 0. The way
        // back is then 10 degrees upwards; the long way round would leave this range.
        Assert.All(angles.Skip(4), a => Assert.InRange(a, 0f, 10.001f));
        Assert.Equal(10f, angles[^1], 3);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_punch_swings_around_the_start_and_returns_to_it(float elasticity, bool passesTheStart)
    {
        var (rig, t) = Setup();
        using var _ = rig;
        t.LocalPosition = new Vector3(0f, 4f, 0f);
        t.LocalScale = new Vector3(2f);
        var offsets = new List<float>();
        t.TweenPunchPosition(new Vector3(0f, 1f, 0f), 1f, vibrato: 3, elasticity).OnUpdate(() => offsets.Add(t.LocalPosition.Y - 4f));
        t.TweenPunchScale(new Vector3(0.5f), 1f, vibrato: 3, elasticity);

        // Frames much shorter than the rig's default are needed to catch the peaks of the swing.
        rig.Run(1f, 1f / 60f);

        Assert.True(offsets.Max() > 0.5f);
        // Checks both directions: with elasticity the value must pass below the start, and without
        // it must not. The margin of 0.1 keeps rounding noise from counting as a swing.
        Assert.Equal(passesTheStart, offsets.Min() < -0.1f);
        Assert.Equal(new Vector3(0f, 4f, 0f), t.LocalPosition);
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    [Theory]
    [InlineData(10, 0.25f)]
    [InlineData(50, 0.02f)]  // finer measuring evens the speed out
    public void A_catmull_rom_path_passes_through_every_point_at_an_even_speed(int resolution, float speedSpread)
    {
        var (rig, t) = Setup();
        using var _ = rig;
        Vector3[] points = [new(1f, 2f, 0f), new(3f, 0f, 0f), new(4f, 1f, 1f)];
        // The starting position is included, so that the first frame's step is measured too.
        var samples = new List<Vector3> { t.Position };
        t.TweenPath(points, 1f, resolution).OnUpdate(() => samples.Add(t.Position));

        rig.Run(1f, 1f / 240f);

        foreach (var point in points)
        {
            // The straight lines between the points add up to about 6.8, so 240 frames lie roughly
            // 0.028 apart. The nearest sample to a point on the path is about half of that away at
            // most, inside the 0.02 allowed.
            Assert.True(samples.Min(s => Vector3.Distance(s, point)) < 0.02f, $"the path misses {point}");
        }
        Assert.Equal(points[^1], t.Position);
        // Pairs each sample with the next one, giving the distance covered per frame. At an even
        // speed the longest and shortest of these stay close to the average.
        var steps = samples.Zip(samples.Skip(1), Vector3.Distance).ToList();
        Assert.InRange(steps.Max() / steps.Average(), 1f, 1f + speedSpread);
        Assert.InRange(steps.Min() / steps.Average(), 1f - speedSpread, 1f);
    }

    [Theory]
    [InlineData(30f, 50f, 70f)]
    [InlineData(-80f, 170f, -120f)]
    [InlineData(90f, 20f, 10f)]    // straight down: yaw and roll share an axis
    [InlineData(-90f, -45f, 30f)]
    public void A_full_angle_rotation_starts_from_the_current_rotation_without_a_jump(float x, float y, float z)
    {
        var (rig, t) = Setup();
        using var _ = rig;
        // The parameter order is yaw, pitch, roll, so y comes before x.
        var start = Quaternion.CreateFromYawPitchRoll(y * MathUtil.DEG_TO_RAD, x * MathUtil.DEG_TO_RAD, z * MathUtil.DEG_TO_RAD);
        t.LocalRotation = start;

        t.TweenLocalRotate(new Vector3(x, y, z), 1f, RotateMode.Beyond360);
        rig.Host.Step(TweenRig.FRAME);

        // The target has the same angles as the start, so the first frame should not turn it
        // visibly. A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(start, t.LocalRotation)) > 0.99999f, $"{t.LocalRotation} is not {start}");
    }

    /// <summary>
    /// Wraps an angle to above −180 and up to 180. The remainder keeps the sign of its input, so
    /// both ends need a correction: 270 becomes −90, −270 becomes 90 and −180 becomes 180.
    /// </summary>
    private static float Normalize(float degrees)
    {
        var a = degrees % 360f;
        if (a > 180f) a -= 360f;
        if (a <= -180f) a += 360f;
        // -0 and tiny rounding around a full turn read as 0.
        return MathF.Abs(a) < 1e-3f ? 0f : a;
    }
}
