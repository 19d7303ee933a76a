using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Effects;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Scenes;

/// <summary>Builds the battlefield from the lane's layout: the units registry with the two bases.</summary>
public static class BattleField
{
    public const string SPAWN_POINT = "SpawnPoint";

    /// <summary>
    /// The registry and both bases; a base's fall plays the explosion authored in <paramref name="effects"/>. Without
    /// <paramref name="presentation"/> the bases have no figure and shake no camera, and nothing is smoothed for drawing.
    /// </summary>
    public static UnitsControlSystem Build(LaneSettingsSO lane, RpgEffectsSettingsSO effects, bool presentation = true)
    {
        var root = new GameObject(nameof(UnitsControlSystem));
        if (presentation) root.AddComponent<Interpolation_Controller>();
        var pivot = new GameObject("UnitSortingPivot", root.Transform);
        pivot.Transform.Position = new Vector3(0f, lane.SortingPivotY, 0f);
        var units = root.AddComponent(new UnitsControlSystem
        {
            UnitMoveOffset = lane.UnitMoveOffset,
            UnitSortingPivot = pivot.Transform,
        });
        units.SetBase(BuildBase(Team.Player, lane.PlayerBase, effects, presentation));
        units.SetBase(BuildBase(Team.Enemy, lane.EnemyBase, effects, presentation));
        return units;
    }

    private static Base BuildBase(Team team, BaseSettings settings, RpgEffectsSettingsSO effects, bool presentation)
    {
        var go = new GameObject(team + "Base");
        go.Transform.Position = new Vector3(settings.Position, 0f);
        var spawnPoint = new GameObject(SPAWN_POINT, go.Transform);
        spawnPoint.Transform.Position = new Vector3(settings.SpawnPoint, 0f);
        if (presentation) BaseFigure.Build(go, team, effects.BaseExplosionFX);
        return go.AddComponent(new Base
        {
            Team = team,
            SpawnPointTransform = spawnPoint.Transform,
            LootSpawnOffsetFromSpawnPoint = settings.LootSpawnOffset,
            OnBaseDestroyCameraShake = settings.DestroyShake,
            CameraShake = presentation ? CameraFollower.Instance : null,
        });
    }
}
