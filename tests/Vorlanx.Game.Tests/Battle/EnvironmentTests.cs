/*
 * Checks the scrolling scenery behind the battle, three rows of groups that move at different
 * speeds and are reused from the front to the back. The first tests build a small Environment by
 * hand and call OnMove or Destroy on it, with positions simple enough to follow. The last one
 * instantiates the layout of each listed biome and compares its reach with the camera's path, so
 * it guards the settings and not the scrolling.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.WaveChange;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;
using Environment = Vorlanx.Game.Battle.WaveChange.Environment;

namespace Vorlanx.Game.Tests.Battle;

public class EnvironmentTests
{
    /// <summary>
    /// The rows are laid out at height 0, so the 0.5 here shows on a group only once it has been
    /// moved behind the last.
    /// </summary>
    private static readonly Vector3 SPACING = new(4f, 0.5f, 0f);

    // Rows of groups 4 apart from x = 0; the hide line at -3.
    private static Environment Scenery(int nearest, int middle, int far)
    {
        var go = new GameObject("Scenery");
        var environment = new Environment { ReuseGroupHidePositionX = -3f, OffsetBetweenGroups = SPACING, MiddleGroupsSpeedCoef = 0.5f, FarGroupsSpeedCoef = 0.25f };
        Row(go.Transform, environment.NearestGroups, nearest);
        Row(go.Transform, environment.MiddleGroups, middle);
        Row(go.Transform, environment.FarGroups, far);
        // The component is added after its rows are filled, so the groups are there for it to
        // detach when it joins the object.
        return go.AddComponent(environment);
    }

    private static void Row(Transform parent, List<Transform> groups, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var group = new GameObject("Group " + i, parent).Transform;
            group.Position = new Vector3(4f * i, 0f, 0f);
            groups.Add(group);
        }
    }

    private static float[] Xs(List<Transform> groups) => groups.Select(g => g.Position.X).ToArray();

    [Fact]
    public void The_rows_leave_the_scenery_object_and_scroll_by_their_own_factors_and_counts()
    {
        using var game = new FreshGame();
        var scenery = Scenery(nearest: 3, middle: 2, far: 4);
        Assert.All(scenery.NearestGroups, g => Assert.Null(g.Parent));
        // The groups no longer have a parent, so moving the scenery object by 100 must leave them
        // where they are.
        scenery.Transform.Position = new Vector3(100f, 0f, 0f);

        // A move of 2 shifts the near row by 2, the middle by 2 * 0.5 = 1 and the far by 2 * 0.25
        // = 0.5, whatever the length of each row.
        scenery.OnMove(2f);

        Assert.Equal([-2f, 2f, 6f], Xs(scenery.NearestGroups));
        Assert.Equal([-1f, 3f], Xs(scenery.MiddleGroups));
        Assert.Equal([-0.5f, 3.5f, 7.5f, 11.5f], Xs(scenery.FarGroups));
    }

    [Fact]
    public void A_group_crossing_the_hide_line_goes_behind_the_last_at_the_spacing_while_the_others_scroll()
    {
        using var game = new FreshGame();
        var scenery = Scenery(nearest: 3, middle: 2, far: 0);
        var first = scenery.NearestGroups[0];
        // The groups are kept by reference before moving, because reuse changes their order in the
        // list.
        var (second, third) = (scenery.NearestGroups[1], scenery.NearestGroups[2]);

        scenery.OnMove(2f);
        scenery.OnMove(2f);

        // Near: -2 would pass -3 on the second move, so it goes behind the last (6 - 2 = 4) at (8, 0.5).
        Assert.Equal([second, third, first], scenery.NearestGroups);
        Assert.Equal([0f, 4f, 8f], Xs(scenery.NearestGroups));
        Assert.Equal(0.5f, first.Position.Y);
        // Middle at half speed: 0 has reached -2, still in front of the line.
        Assert.Equal([-2f, 2f], Xs(scenery.MiddleGroups));
        Assert.Empty(scenery.FarGroups);
    }

    [Fact]
    public void Destroying_the_scenery_destroys_every_group_of_its_rows()
    {
        using var game = new FreshGame();
        var scenery = Scenery(nearest: 2, middle: 1, far: 1);
        // The groups are copied into a list first, as they are detached and cannot be found
        // through the scenery's children afterwards.
        var all = scenery.NearestGroups.Concat(scenery.MiddleGroups).Concat(scenery.FarGroups).ToList();

        scenery.Destroy();
        // Destruction is checked after a step, which gives a deferred removal time to happen.
        game.Host.Step(1f / 60f);

        Assert.All(all, g => Assert.True(g.GameObject.IsDestroyed));
    }

    [Theory]
    [InlineData(Biomes.Forest)]
    [InlineData(Biomes.Desert)]
    [InlineData(Biomes.WinterForest)]
    [InlineData(Biomes.Beach)]
    [InlineData(Biomes.Jungle)]
    public void Every_shipped_scenery_builds_rows_that_reach_across_the_whole_camera_path(Biomes biome)
    {
        using var game = new FreshGame();
        var settings = EngineHost.Current.Services.Get<WaveChangeSettingsSO>();
        var layout = EngineHost.Current.Services.Get<BiomeSceneriesSO>().Get(biome);
        Assert.NotNull(layout);
        var scenery = (Environment)new EnvironmentTemplate(biome, layout!).Instantiate();
        // A portrait view, the widest the battle is made for, from the ride's far left to the pan's far right.
        var half = 6f * 9f / 16f;
        var left = -half - settings.CameraRideOffset;
        var right = 2f * half + EngineHost.Current.Services.Get<LaneSettingsSO>().EnemyBase.Position.X + settings.CameraPanMargin + half;
        var spacing = layout!.OffsetBetweenGroups.X;
        // A group is taken to cover one spacing from its position, so at the hide line its far
        // edge must already be left of the view.
        Assert.True(layout.ReuseGroupHidePositionX + spacing <= left, "a group is reused while still in view");
        foreach (var row in new[] { scenery.NearestGroups, scenery.MiddleGroups, scenery.FarGroups })
        {
            Assert.NotEmpty(row);
            // The worst case has the first group at the hide line, with the row ending one spacing
            // per group further on. With a line at -3, a spacing of 4 and three groups, that is -3
            // + 4 * 3 = 9.
            Assert.True(layout.ReuseGroupHidePositionX + spacing * row.Count >= right, $"a row of {row.Count} ends in view");
            Assert.All(row, g => Assert.NotNull(g.GameObject.GetComponentInChildren<SpriteRenderer>()));
        }
    }
}
