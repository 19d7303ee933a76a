using System.Numerics;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.WaveChange;

/// <summary>The layout of one biome's scrolling scenery: the reuse line, the group spacing and the three layers.</summary>
public sealed class BiomeScenery : IConfigValidatable
{
    public float ReuseGroupHidePositionX;
    public Vector3 OffsetBetweenGroups;

    /// <summary>x of the first group's left edge; the others follow at the spacing.</summary>
    public float FirstGroupX;

    [ConfigOptional] public float MiddleGroupsSpeedCoef = 0.6f;
    [ConfigOptional] public float FarGroupsSpeedCoef = 0.25f;
    public SceneryLayer Nearest = new();
    [ConfigOptional] public SceneryLayer Middle = new();
    [ConfigOptional] public SceneryLayer Far = new();

    /// <summary>The ground below the front pieces; none when null.</summary>
    [ConfigOptional] public GroundFill? GroundFill;

    public void Validate(ConfigValidator check)
    {
        check.Between(nameof(ReuseGroupHidePositionX), ReuseGroupHidePositionX, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        check.Between(nameof(OffsetBetweenGroups), OffsetBetweenGroups, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        check.Positive(nameof(OffsetBetweenGroups) + ".X", OffsetBetweenGroups.X, ConfigValidator.MAX_WORLD);
        check.Between(nameof(FirstGroupX), FirstGroupX, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        if (FirstGroupX < ReuseGroupHidePositionX) check.Fail(nameof(FirstGroupX), "must not lie left of ReuseGroupHidePositionX");
        // The rows behind scroll slower than the nearest one, or not at all: that is the depth.
        check.Chance(nameof(MiddleGroupsSpeedCoef), MiddleGroupsSpeedCoef);
        check.Chance(nameof(FarGroupsSpeedCoef), FarGroupsSpeedCoef);
        check.Child(nameof(Nearest), Nearest);
        check.Positive(nameof(Nearest) + ".Groups", Nearest.Groups, SceneryLayer.MAX_GROUPS);
        check.Child(nameof(Middle), Middle);
        check.Child(nameof(Far), Far);
        if (GroundFill is not null) check.Child(nameof(GroundFill), GroundFill);
    }
}
