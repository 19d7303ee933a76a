/*
 * Checks how a reward is split into icons, how the icons scatter and fly, and when their shares
 * are credited. The tests that drop loot do so through a LootRig, step it at a fixed frame length
 * and read its list of credits or its icons in flight. The share arithmetic and the random scatter
 * points are checked directly on LootManager's static methods.
 */
using System.Numerics;
using Vorlanx.Game.Battle.Loot;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tests.Loot;

public class LootManagerTests
{
    [Fact]
    public void Dropping_100_with_10_icons_credits_10_as_each_icon_lands_the_first_after_the_scatter_and_its_flight()
    {
        using var rig = new LootRig(LootRig.Settings0());
        var start = rig.Host.Time.GameTime;
        // Target and start are both taken in the loot layer's coordinates, so that their distance
        // and FlySpeed are in the same units.
        var target = rig.InLayer(rig.Counter.Icon!.Transform);
        var from = rig.Layer.InverseTransformPoint(new Vector3(540f, 960f, 0f));

        rig.Loot.DropLoot(new Vector3(540f, 960f, 0f), new Cost(Currencies.Cash, 100f), 10, isWorldSpawnPosition: false);
        // Three frames are 0.05 s, well inside the 0.5 s scatter, so no icon can have landed.
        rig.Steps(3);
        Assert.Empty(rig.Credits);
        rig.Steps(180);

        Assert.Equal(Enumerable.Repeat(10f, 10), rig.Credits.Select(c => c.Change));
        Assert.Equal(100f, rig.Cash.GetAmount(Currencies.Cash));
        var flight = Vector2.Distance(new Vector2(from.X, from.Y), target) / rig.Settings.FlySpeed;
        // The first icon leaves without a delay, so it lands after the scatter plus distance
        // divided by speed. The check below allows one frame early and two late, as landings fall
        // on whole frames.
        var firstLanding = rig.Settings.DropDuration + flight;
        Assert.InRange(rig.Credits[0].Time - start, firstLanding - LootRig.FRAME, firstLanding + 2 * LootRig.FRAME);
        // One icon every SpawnSingleLootDelay, each on the same way, so the landings keep that beat.
        for (var i = 1; i < 10; i++) Assert.InRange(rig.Credits[i].Time - rig.Credits[i - 1].Time, 0.1 - 1.5 * LootRig.FRAME, 0.1 + 1.5 * LootRig.FRAME);
        Assert.Empty(rig.Flying());
    }

    /// <summary>
    /// A whole reward gives its remainder to the first icons: 25 over 4 is 6 each with 1 left, so
    /// 7, 6, 6, 6. A reward of 2 uses only two of the five icons, so that no share falls below 1. A
    /// reward of 0.5 is not whole and splits evenly.
    /// </summary>
    [Theory]
    [InlineData(100f, 10, new[] { 10f, 10f, 10f, 10f, 10f, 10f, 10f, 10f, 10f, 10f })]
    [InlineData(25f, 4, new[] { 7f, 6f, 6f, 6f })]
    [InlineData(2f, 5, new[] { 1f, 1f })]
    [InlineData(0.5f, 2, new[] { 0.25f, 0.25f })]
    public void Shares_of_a_drop_add_up_to_the_reward_and_a_whole_reward_splits_into_whole_shares(float value, int icons, float[] expected)
    {
        using var rig = new LootRig(LootRig.Settings0());

        rig.Loot.DropLoot(new Vector3(540f, 960f, 0f), Currencies.Cash, value, icons, isWorldSpawnPosition: false);
        rig.Steps(240);

        Assert.Equal(expected, rig.Credits.Select(c => c.Change));
        Assert.Equal(value, rig.Cash.GetAmount(Currencies.Cash));
    }

    [Theory]
    [InlineData(100f / 3f, 3)]
    [InlineData(12.7f, 6)]
    [InlineData(1e-3f, 7)]
    public void Fractional_shares_leave_no_rounding_behind(float value, int icons)
    {
        // For these fractional values the requested icon count is kept, and the shares are added
        // up in turn to show that they return the reward.
        var count = LootManager.IconsFor(value, icons);
        var sum = 0f;
        for (var i = 0; i < count; i++) sum += LootManager.ShareOf(value, count, i);

        Assert.Equal(icons, count);
        Assert.Equal(value, sum, 1e-6f);
    }

    [Fact]
    public void No_icons_show_nothing_and_credit_nothing()
    {
        using var rig = new LootRig(LootRig.Settings0());

        rig.Loot.DropLoot(Vector3.Zero, new Cost(Currencies.Cash, 50f), 0, isWorldSpawnPosition: true);
        rig.Steps(120);

        Assert.Empty(rig.Flying());
        Assert.Empty(rig.Credits);
    }

    [Fact]
    public void A_drop_from_the_battlefield_starts_at_its_screen_point_and_scatters_onto_the_circle_around_it()
    {
        using var rig = new LootRig(LootRig.Settings0(radius: 150f, onCircle: true));
        var world = new Vector3(2.5f, 3.1f, 0f);
        var screen = rig.Camera.WorldToScreenPoint(world);

        rig.Loot.DropLoot(world, new Cost(Currencies.Cash, 30f), 3, isWorldSpawnPosition: true);
        // The first icon appears during the DropLoot call itself; the other two wait for their
        // spawn delay. That is why there is exactly one before any step.
        var icon = Assert.Single(rig.Flying());
        Assert.Equal(new Vector2(screen.X, screen.Y), new Vector2(icon.Transform.Position.X, icon.Transform.Position.Y));
        // The centre is recorded before stepping, because the icon moves away from it.
        var centre = rig.InLayer(icon.Transform);
        // Half a second is about 30 frames, so the icon is measured as its scatter ends.
        rig.Steps((int)MathF.Ceiling(rig.Settings.DropDuration / LootRig.FRAME));

        Assert.Equal(150f, Vector2.Distance(centre, rig.InLayer(icon.Transform)), 1f);
    }

    [Fact]
    public void Scatter_points_inside_the_circle_stay_within_its_radius()
    {
        // The points are random, so many are drawn, and a centre away from zero shows that they
        // are placed around it.
        var centre = new Vector2(10f, -4f);
        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(Vector2.Distance(centre, LootManager.GetRandomPointInCircle(centre, 5f)), 0f, 5f + 1e-4f);
            Assert.Equal(5f, Vector2.Distance(centre, LootManager.GetRandomPointOnCircle(centre, 5f)), 1e-3f);
        }
    }
}
