using System.Numerics;

namespace Vorlanx.Game.Battle;

/// <summary>
/// One team's live units in spawn order, with where each stood when the running physics step began, side by side in
/// one array: a range search walks the positions as plain numbers, in the order the units came.
/// </summary>
internal sealed class TeamUnits
{
    private readonly List<Unit> _units;
    private Vector2[] _positions;

    public TeamUnits(int capacity)
    {
        _units = new List<Unit>(capacity);
        _positions = new Vector2[capacity];
    }

    public IReadOnlyList<Unit> Units => _units;
    public int Count => _units.Count;
    public Unit this[int index] => _units[index];

    /// <summary>The step's positions; only the first <see cref="Count"/> are the units'.</summary>
    internal ReadOnlySpan<Vector2> Positions => _positions.AsSpan(0, _units.Count);

    public void Add(Unit unit)
    {
        if (_units.Count == _positions.Length) Array.Resize(ref _positions, _positions.Length * 2);
        _positions[_units.Count] = unit.StepPosition;
        _units.Add(unit);
    }

    public bool Remove(Unit unit)
    {
        var index = IndexOf(_units, unit);
        if (index < 0) return false;
        _units.RemoveAt(index);
        Array.Copy(_positions, index + 1, _positions, index, _units.Count - index);
        return true;
    }

    public void Clear() => _units.Clear();

    /// <summary>The unit's place by reference; the list's own search would make an equality comparer for units at the first death.</summary>
    internal static int IndexOf(List<Unit> units, Unit unit)
    {
        for (var i = 0; i < units.Count; i++)
        {
            if (ReferenceEquals(units[i], unit)) return i;
        }
        return -1;
    }

    /// <summary>Reads every unit's position for the step about to run.</summary>
    internal void BeginStep()
    {
        for (var i = 0; i < _units.Count; i++)
        {
            var unit = _units[i];
            unit.BeginStep();
            _positions[i] = unit.StepPosition;
        }
    }
}
