using System.Numerics;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle;

/// <summary>The battlefield's layout in world units, read from lane.json: the lane band and the two bases.</summary>
public sealed class LaneSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "lane";

    /// <summary>x: distance of the first and last turns from the bases; y: half-width of the lane band.</summary>
    public Vector2 UnitMoveOffset;

    /// <summary>The y unit views sort their depth from.</summary>
    public float SortingPivotY;

    public BaseSettings PlayerBase = new();
    public BaseSettings EnemyBase = new();

    /// <summary>What the camera keeps in view, however the window is shaped.</summary>
    [ConfigOptional] public LaneViewSettings View = new();

    public static LaneSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<LaneSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        check.Positive(nameof(UnitMoveOffset) + ".X", UnitMoveOffset.X, ConfigValidator.MAX_WORLD);
        check.AtLeast(nameof(UnitMoveOffset) + ".Y", UnitMoveOffset.Y, 0f, ConfigValidator.MAX_WORLD);
        check.Between(nameof(SortingPivotY), SortingPivotY, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        check.Child(nameof(PlayerBase), PlayerBase);
        check.Child(nameof(EnemyBase), EnemyBase);
        check.Child(nameof(View), View);
        var length = EnemyBase.SpawnPoint.X - PlayerBase.SpawnPoint.X;
        // Units turn UnitMoveOffset.X in front of both bases; the turns must not cross.
        if (length <= 2f * UnitMoveOffset.X) check.Fail(nameof(EnemyBase), $"the enemy spawn point must lie right of the player's by more than twice UnitMoveOffset.X (is {length})");
    }
}
