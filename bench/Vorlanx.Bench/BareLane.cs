using System.Numerics;

namespace Vorlanx.Bench;

/// <summary>
/// The battle's lane work with nothing else: the units as reused arrays, each scanning the enemy list in spawn order
/// for the first one in range, then attacking it (or the enemy base) on its attack interval or walking toward the
/// enemy base, and the bodies moving by their velocity. No objects, no components, no LINQ: what a step costs at least.
/// </summary>
public sealed class BareLane
{
    private readonly Vector2[] _position;
    private readonly Vector2[] _velocity;
    private readonly Vector2[] _goal;
    private readonly float[] _range;
    private readonly float[] _speed;
    private readonly float[] _interval;
    private readonly float[] _damage;
    private readonly float[] _health;
    private readonly double[] _lastAttack;
    private readonly int[] _team;
    private readonly int[][] _members;
    private readonly int[] _memberCount = new int[2];
    private readonly float[] _baseHealth = new float[2];
    private double _now;

    /// <summary>A lane for <paramref name="capacity"/> units.</summary>
    public BareLane(int capacity)
    {
        _position = new Vector2[capacity];
        _velocity = new Vector2[capacity];
        _goal = new Vector2[capacity];
        _range = new float[capacity];
        _speed = new float[capacity];
        _interval = new float[capacity];
        _damage = new float[capacity];
        _health = new float[capacity];
        _lastAttack = new double[capacity];
        _team = new int[capacity];
        _members = [new int[capacity], new int[capacity]];
    }

    public int Count { get; private set; }

    /// <summary>Adds a unit of team 0 or 1 in spawn order; it walks to <paramref name="goal"/>, the enemy base.</summary>
    public void Add(int team, Vector2 position, Vector2 goal, float range, float speed, float attacksPerSecond, float damage)
    {
        var i = Count++;
        _team[i] = team;
        _position[i] = position;
        _goal[i] = goal;
        _range[i] = range;
        _speed[i] = speed;
        _interval[i] = 1f / attacksPerSecond;
        _damage[i] = damage;
        _health[i] = float.MaxValue;
        _lastAttack[i] = double.NegativeInfinity;
        _members[team][_memberCount[team]++] = i;
    }

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        for (var i = 0; i < Count; i++)
        {
            var enemy = 1 - _team[i];
            var members = _members[enemy];
            var count = _memberCount[enemy];
            var position = _position[i];
            var range = _range[i];
            var target = -1;
            for (var k = 0; k < count; k++)
            {
                var j = members[k];
                if (Vector2.Distance(_position[j], position) <= range)
                {
                    target = j;
                    break;
                }
            }
            var toGoal = _goal[i] - position;
            var atBase = toGoal.Length() <= range;
            if (target < 0 && !atBase)
            {
                var length = toGoal.Length();
                _velocity[i] = length > 1e-5f ? toGoal / length * _speed[i] : Vector2.Zero;
                continue;
            }
            _velocity[i] = Vector2.Zero;
            if (_now - _lastAttack[i] < _interval[i]) continue;
            _lastAttack[i] = _now;
            if (target >= 0) _health[target] -= _damage[i];
            else _baseHealth[enemy] -= _damage[i];
        }
        for (var i = 0; i < Count; i++) _position[i] += _velocity[i] * dt;
        _now += dt;
    }
}
