using System.Numerics;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle;

public sealed partial class UnitsControlSystem
{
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
            for (var i = 0; i < units.Count; i++)
            {
                if (Vector2.Distance(units[i].GetPosition(), centre) <= radius) return units[i];
            }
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
            for (var i = 0; i < units.Count; i++)
            {
                if (Vector2.Distance(units[i].GetPosition(), centre) <= radius) _radiusScratch.Add(units[i]);
            }
        }
        return _radiusScratch;
    }
}
