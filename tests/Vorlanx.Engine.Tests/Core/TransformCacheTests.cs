/*
 * Guards the cached world matrix, inverse, position, rotation and version of Transform against
 * going stale. The Reference methods walk up the parents and recompute placement from local values
 * with no cache, and MatchesReference compares every cached result with that. One test makes a
 * single change above a child whose caches are clean, one writes world values just after the
 * parent moved, and one mixes random changes and reads over a small tree.
 */
using System.Numerics;
using Vorlanx.Engine.Testing;

namespace Vorlanx.Engine.Tests.Core;

/// <summary>Cached world placement against placement recomputed from the local values, after every kind of change.</summary>
public class TransformCacheTests
{
    private static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");

    private static void Near(Matrix4x4 expected, Matrix4x4 actual, string what)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-3f, $"{what}: [{r},{c}] expected {expected[r, c]}, got {actual[r, c]}");
            }
        }
    }

    /// <summary>
    /// System.Numerics uses row vectors, so the product reads left to right: scale, rotation,
    /// translation, then the parent's world matrix.
    /// </summary>
    private static Matrix4x4 ReferenceWorld(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * ReferenceWorld(t.Parent);
    }

    /// <summary>
    /// Quaternion products apply the right-hand factor first, so the parent stands on the left, the
    /// reverse of the matrix order.
    /// </summary>
    private static Quaternion ReferenceRotation(Transform t) => t.Parent is null ? t.LocalRotation : ReferenceRotation(t.Parent) * t.LocalRotation;

    private static void MatchesReference(Transform t, string what)
    {
        var world = ReferenceWorld(t);
        Matrix4x4.Invert(world, out var inverse);
        Near(world, t.LocalToWorldMatrix, what + " world");
        Near(inverse, t.WorldToLocalMatrix, what + " inverse");
        Near(world.Translation, t.Position, what + " position");
        var rotation = ReferenceRotation(t);
        // A quaternion and its negative are the same rotation, so the dot product may be 1 or -1
        // and its absolute value is compared.
        Assert.True(MathF.Abs(MathF.Abs(Quaternion.Dot(rotation, t.Rotation)) - 1f) < 1e-3f, $"{what} rotation: expected {rotation}, got {t.Rotation}");
    }

    /// <summary>
    /// Each name must match a case in the test's switch; one without a case would change nothing
    /// and fail on the version check.
    /// </summary>
    public static TheoryData<string> Changes() => new() { "parent moved", "parent turned", "parent scaled", "grandparent moved twice", "re-parented", "re-parented in place" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_a_read_child_reaches_its_world_placement_its_inverse_and_its_version(string change)
    {
        using var host = TestHost.Create();
        var grand = new GameObject(host, "g").Transform;
        var parent = new GameObject(host, "p", grand).Transform;
        var other = new GameObject(host, "o").Transform;
        var child = new GameObject(host, "c", parent).Transform;
        grand.LocalPosition = new Vector3(1f, 2f, 0f);
        parent.LocalPosition = new Vector3(3f, 0f, 0f);
        other.LocalPosition = new Vector3(-4f, 1f, 0f);
        other.LocalAngle = 45f;
        child.LocalPosition = new Vector3(0f, 1f, 0f);
        // Everything read: the caches are all clean when the change arrives.
        _ = child.WorldToLocalMatrix;
        // The later parent is read as well, so re-parenting attaches the child's branch to a
        // transform whose cache is clean.
        _ = other.WorldToLocalMatrix;
        var version = child.Version;

        switch (change)
        {
            case "parent moved": parent.LocalPosition = new Vector3(5f, 5f, 0f); break;
            case "parent turned": parent.LocalAngle = 30f; break;
            case "parent scaled": parent.LocalScale = new Vector3(2f, 3f, 1f); break;
            case "grandparent moved twice":
                grand.LocalPosition = new Vector3(7f, 0f, 0f);
                // No read comes between the two writes, so the second meets caches already marked
                // stale and must still reach the child.
                grand.LocalPosition = new Vector3(9f, 1f, 0f);
                break;
            case "re-parented": parent.SetParent(other, worldPositionStays: false); break;
            // The parent keeps its world placement here, yet the child's version must still
            // change.
            case "re-parented in place": parent.SetParent(other, worldPositionStays: true); break;
        }

        Assert.NotEqual(version, child.Version);
        MatchesReference(child, change);
    }

    [Fact]
    public void A_child_placed_in_the_world_after_its_parent_moved_lands_where_asked()
    {
        using var host = TestHost.Create();
        var parent = new GameObject(host, "p").Transform;
        var child = new GameObject(host, "c", parent).Transform;
        parent.LocalPosition = new Vector3(1f, 0f, 0f);
        child.Position = new Vector3(2f, 2f, 0f);

        for (var i = 0; i < 5; i++)
        {
            // The parent changes and nothing is read before the child is placed, so the world
            // setter itself has to notice the stale parent. At i = 2 the parent is at (6, -2),
            // turned 40 degrees and stretched to 3 in x, and the child must land on (2, 4).
            parent.LocalPosition = new Vector3(i * 3f, -i, 0f);
            parent.LocalAngle = i * 20f;
            parent.LocalScale = new Vector3(1f + i, 1f, 1f);
            var target = new Vector3(i, 2f * i, 0f);
            child.Position = target;
            Near(target, child.Position, $"step {i}");
            child.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f * i);
            // The rotation was set in radians and Angle is in degrees: at i = 4, 0.4 becomes about
            // 22.92.
            Assert.Equal(0.1f * i * 180f / MathF.PI, child.Angle, 2);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_changes_and_reads_in_any_order_keep_every_cache_true(int seed)
    {
        using var host = TestHost.Create();
        var nodes = new Transform[7];
        // Node i hangs under (i - 1) / 2: 1 and 2 under 0, 3 and 4 under 1, 5 and 6 under 2.
        for (var i = 0; i < nodes.Length; i++) nodes[i] = new GameObject(host, "n" + i, i == 0 ? null : nodes[(i - 1) / 2]).Transform;
        // The seed fixes the whole sequence, so a failure repeats. The state must not be zero, as
        // shifts and xors would keep it there; seeds 1 to 3 give nonzero values.
        var state = (uint)seed * 2654435761u;
        float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue;
        }
        // Next can return exactly 1, which would index 7; the remainder wraps that to 0.
        Transform Pick() => nodes[(int)(Next() * nodes.Length) % nodes.Length];

        for (var step = 0; step < 400; step++)
        {
            var t = Pick();
            switch ((int)(Next() * 8))
            {
                case 0: t.LocalPosition = new Vector3(Next() * 10f - 5f, Next() * 10f - 5f, 0f); break;
                case 1: t.LocalAngle = Next() * 360f; break;
                case 2: t.LocalScale = new Vector3(0.5f + Next(), 0.5f + Next(), 1f); break;
                case 3: t.Position = new Vector3(Next() * 10f, Next() * 10f, 0f); break;
                case 4:
                    var parent = Pick();
                    // A pick from below t is skipped, because SetParent refuses a cycle with an
                    // exception.
                    if (!parent.IsChildOf(t)) t.SetParent(parent, worldPositionStays: Next() < 0.5f);
                    break;
                case 5: t.SetParent(null, worldPositionStays: Next() < 0.5f); break;
                // Reads leave a mix of clean and dirty transforms for the next change to meet.
                case 6: _ = t.Position; break;
                // Takes 7, and also 8 for the rare case of Next returning exactly 1.
                default: _ = t.WorldToLocalMatrix; break;
            }
            // The comparison reads every cache and leaves them clean, so it runs only every 20
            // steps to let stale ones build up in between.
            if (step % 20 == 0)
            {
                foreach (var n in nodes) MatchesReference(n, $"seed {seed} step {step} {n.GameObject.Name}");
            }
        }
    }
}
