using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Battle.WaveChange;

/// <summary>The scrolling scenery of the current biome: three parallax rows of groups, each reusing the group that leaves at the left.</summary>
public sealed class Environment : Component, IEnvironment
{
    private readonly List<Transform> _nearestGroups = new();
    private readonly List<Transform> _middleGroups = new();
    private readonly List<Transform> _farGroups = new();
    private bool _hasMiddleGroups;
    private bool _hasFarGroups;

    /// <summary>World x left of which a group is taken from the front and put at the back.</summary>
    public float ReuseGroupHidePositionX { get; set; }

    /// <summary>From the last group to a group put at the back.</summary>
    public Vector3 OffsetBetweenGroups { get; set; }

    public float MiddleGroupsSpeedCoef { get; set; } = 1f;
    public float FarGroupsSpeedCoef { get; set; } = 1f;

    /// <summary>Each row from left (front) to right; the builder fills them before the object wakes.</summary>
    public List<Transform> NearestGroups => _nearestGroups;
    public List<Transform> MiddleGroups => _middleGroups;
    public List<Transform> FarGroups => _farGroups;

    protected override void Awake()
    {
        _hasMiddleGroups = _middleGroups.Count > 0;
        _hasFarGroups = _farGroups.Count > 0;
        // Top level, so that moving this object no longer carries the rows.
        Detach(_nearestGroups);
        Detach(_middleGroups);
        Detach(_farGroups);
    }

    protected override void OnDestroy()
    {
        DestroyAll(_nearestGroups);
        DestroyAll(_middleGroups);
        DestroyAll(_farGroups);
    }

    public void Destroy() => GameObject.Destroy();

    /// <summary>Scrolls the scenery left by <paramref name="deltaX"/>, the far rows slower.</summary>
    public void OnMove(float deltaX)
    {
        MoveGroups(_nearestGroups, new Vector3(-deltaX, 0f, 0f));
        if (_hasMiddleGroups) MoveGroups(_middleGroups, new Vector3(-deltaX * MiddleGroupsSpeedCoef, 0f, 0f));
        if (_hasFarGroups) MoveGroups(_farGroups, new Vector3(-deltaX * FarGroupsSpeedCoef, 0f, 0f));
    }

    private void MoveGroups(List<Transform> groups, Vector3 offset)
    {
        if (groups.Count == 0) return;
        var first = groups[0];
        var wraps = first.Position.X + offset.X < ReuseGroupHidePositionX;
        // The others move first, so the wrapped group lands at the spacing behind where the last one now stands.
        for (var i = 1; i < groups.Count; i++) groups[i].Position += offset;
        if (!wraps)
        {
            first.Position += offset;
            return;
        }
        first.Position = groups[^1].Position + OffsetBetweenGroups;
        groups.RemoveAt(0);
        groups.Add(first);
    }

    private static void Detach(List<Transform> groups)
    {
        for (var i = 0; i < groups.Count; i++) groups[i].SetParent(null);
    }

    private static void DestroyAll(List<Transform> groups)
    {
        for (var i = 0; i < groups.Count; i++)
        {
            if (!groups[i].GameObject.IsDestroyed) groups[i].GameObject.Destroy();
        }
        groups.Clear();
    }
}
