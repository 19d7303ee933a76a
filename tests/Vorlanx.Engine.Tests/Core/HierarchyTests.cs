/*
 * Checks how transforms and objects behave as a tree: world placement composed from parents,
 * re-parenting, activity inherited from above, sibling order and lookups. Each test builds a small
 * hierarchy in its own host and reads results straight after a change, without stepping a frame,
 * so these operations must take effect at once.
 */
using System.Numerics;
using Vorlanx.Engine.Testing;

namespace Vorlanx.Engine.Tests.Core;

public class HierarchyTests
{
    /// <summary>
    /// Compares by distance, since rotation leaves small float errors that exact equality would
    /// reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_scale_rotation_and_translation_of_the_parents()
    {
        using var host = TestHost.Create();
        var parent = new GameObject(host, "p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalAngle = 90;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject(host, "c", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);

        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees to (0, 2, 0), then moved
        // by the parent to (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(90, child.Angle, 3);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        // This is the parent's own origin, so the world setter must work back to a local position
        // of zero.
        child.Position = new Vector3(10, 0, 0);
        Near(Vector3.Zero, child.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_or_resets_the_world_placement(bool worldPositionStays)
    {
        using var host = TestHost.Create();
        var a = new GameObject(host, "a").Transform;
        a.LocalPosition = new Vector3(5, 5, 0);
        var b = new GameObject(host, "b").Transform;
        b.LocalPosition = new Vector3(-3, 1, 0);
        b.LocalAngle = 30;
        var c = new GameObject(host, "c", a).Transform;
        c.LocalPosition = new Vector3(1, 2, 0);
        // Under a, which only translates, this is (6, 7, 0).
        var world = c.Position;

        c.SetParent(b, worldPositionStays);

        if (worldPositionStays)
        {
            Near(world, c.Position);
            // The new parent is turned 30 degrees, so a world angle of 0 means the local rotation
            // was changed to cancel it.
            Assert.Equal(0, c.Angle, 3);
        }
        else
        {
            // The local values survive unchanged, and the world position now follows from b.
            Near(new Vector3(1, 2, 0), c.LocalPosition);
            Near(b.TransformPoint(new Vector3(1, 2, 0)), c.Position);
        }
        Assert.Same(b, c.Parent);
        Assert.Equal(0, a.ChildCount);
    }

    [Fact]
    public void Writing_an_unchanged_placement_leaves_the_subtree_untouched_and_a_change_reaches_the_children()
    {
        using var host = TestHost.Create();
        var parent = new GameObject(host, "p").Transform;
        var child = new GameObject(host, "c", parent).Transform;
        child.LocalPosition = Vector3.UnitX;
        parent.LocalPosition = new Vector3(1f, 2f, 0f);
        var before = child.Version;

        // Writes equal values through each of the three setters; a version change here would mean
        // needless recomputing below the parent.
        parent.LocalPosition = new Vector3(1f, 2f, 0f);
        parent.LocalRotation = parent.LocalRotation;
        parent.LocalScale = parent.LocalScale;
        Assert.Equal(before, child.Version);

        parent.LocalScale = new Vector3(2f);
        Assert.NotEqual(before, child.Version);
        // The child's local x of 1 doubles and the parent's (1, 2, 0) is added, giving (3, 2, 0).
        Assert.Equal(new Vector3(3f, 2f, 0f), child.Position);
    }

    [Fact]
    public void Parenting_under_an_inactive_object_deactivates_and_a_cycle_is_refused()
    {
        using var host = TestHost.Create();
        var off = new GameObject(host, "off");
        off.SetActive(false);
        var x = new GameObject(host, "x");
        x.Transform.SetParent(off.Transform);
        Assert.False(x.ActiveInHierarchy);
        // The object's own flag was never cleared, so leaving the inactive parent is enough to
        // make it active, and it becomes a scene root again.
        x.Transform.SetParent(null);
        Assert.True(x.ActiveInHierarchy);
        Assert.Contains(x, host.Scenes.ActiveScene.Roots);

        var child = new GameObject(host, "child", x.Transform);
        // The child is already below x, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => x.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Sibling_order_find_by_path_and_component_lookups()
    {
        using var host = TestHost.Create();
        var root = new GameObject(host, "root");
        var a = new GameObject(host, "a", root.Transform);
        var b = new GameObject(host, "b", root.Transform);
        var deep = new GameObject(host, "deep", b.Transform);
        var marker = deep.AddComponent<Marker>();
        // Moves b in front of a, which shifts a from index 0 to 1.
        b.Transform.SetAsFirstSibling();

        Assert.Equal(0, b.Transform.GetSiblingIndex());
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        // The path starts below the object searched from, so root's own name is not part of it.
        Assert.Same(deep.Transform, root.Transform.Find("b/deep"));
        Assert.Null(root.Transform.Find("a/deep"));
        Assert.Same(marker, root.GetComponentInChildren<Marker>());
        Assert.Same(marker, host.FindFirst<Marker>());
        deep.SetActive(false);
        // Inactive objects are skipped unless the caller asks for them.
        Assert.Null(host.FindFirst<Marker>());
        Assert.Same(marker, host.FindFirst<Marker>(includeInactive: true));
        Assert.Same(root.Transform, deep.Transform.Root);
    }

    [Fact]
    public void FindOrCreate_makes_one_object_named_after_the_type()
    {
        using var host = TestHost.Create();
        var first = host.FindOrCreate<Marker>();
        var second = host.FindOrCreate<Marker>();
        Assert.Same(first, second);
        Assert.Equal("Marker", first.Name);
    }

    private sealed class Marker : Component;
}
