using System.Numerics;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle;

public sealed partial class UnitsControlSystem
{
    private const float SQUARED_BOUND = 1.0001f;

    /// <summary>A unit's position: during the physics step, where it stood when the step began, read once per unit.</summary>
    internal Vector2 PositionOf(Unit unit) => _inStep ? unit.StepPosition : unit.GetPosition();

    /// <summary>A target's position; the bases' are read once per physics step.</summary>
    internal Vector2 PositionOf(IAttackTarget target)
    {
        if (target is Unit unit) return PositionOf(unit);
        if (_inStep && target is Base teamBase && _teamBases[(int)teamBase.Team] == teamBase) return _basePositions[(int)teamBase.Team];
        return target.GetPosition();
    }

    /// <summary>
    /// The first unit inside the radius, teams in the order they first spawned and each team in spawn order: the
    /// oldest enemy in range, not the nearest. None when no unit is inside.
    /// </summary>
    public Unit? GetUnitInRadius(Vector2 centre, float radius, Team excludeTeam)
    {
        for (var t = 0; t < _unitsByTeams.Count; t++)
        {
            var (team, units) = _unitsByTeams.GetAt(t);
            if (team == excludeTeam) continue;
            var index = FirstInside(units, centre, radius, 0);
            if (index >= 0) return units[index];
        }
        return null;
    }

    /// <summary>Every unit inside the radius in the same order; the list is reused by the next call.</summary>
    public IReadOnlyList<Unit> GetUnitsInRadius(Vector2 centre, float radius, Team excludeTeam)
    {
        _radiusScratch.Clear();
        for (var t = 0; t < _unitsByTeams.Count; t++)
        {
            var (team, units) = _unitsByTeams.GetAt(t);
            if (team == excludeTeam) continue;
            for (var i = FirstInside(units, centre, radius, 0); i >= 0; i = FirstInside(units, centre, radius, i + 1)) _radiusScratch.Add(units[i]);
        }
        return _radiusScratch;
    }

    /// <summary>The index of the first unit from <paramref name="from"/> on inside the radius, or -1.</summary>
    private int FirstInside(TeamUnits units, Vector2 centre, float radius, int from)
    {
        if (_inStep)
        {
            // Most units are far outside: their squared distance rules them out without a root. The bound lies a
            // little above the radius squared, so the root decides every case near the edge, as the distance would.
            var bound = radius * radius * SQUARED_BOUND;
            var positions = units.Positions;
            for (var i = from; i < positions.Length; i++)
            {
                var squared = Vector2.DistanceSquared(positions[i], centre);
                if (squared <= bound && MathF.Sqrt(squared) <= radius) return i;
            }
            return -1;
        }
        for (var i = from; i < units.Count; i++)
        {
            if (Vector2.Distance(units[i].GetPosition(), centre) <= radius) return i;
        }
        return -1;
    }
}
