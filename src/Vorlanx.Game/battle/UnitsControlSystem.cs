using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Battle;

/// <summary>
/// The registry and driver of every live unit: spawns units at their base, drives each once per physics step in
/// spawn order, finds targets for them, and opens and closes the field at the wave boundaries.
/// </summary>
public sealed partial class UnitsControlSystem : Component, IUnitsControl, IFixedUpdatable
{
    public const int UNITS_CAPACITY = 50;
    public const int UNIT_POOL_SIZE = 10;

    private readonly Dictionary<Team, Base> _basesByTeams = new();
    private readonly List<Unit> _allUnits = new(UNITS_CAPACITY);
    private static readonly int TEAMS = Enum.GetValues<Team>().Length;
    private readonly OrderedDictionary<Team, TeamUnits> _unitsByTeams = new(TEAMS);
    // Made with the field, a team's list joins the search order at its first spawn.
    private readonly TeamUnits[] _teamUnits = MakeTeamUnits();
    private readonly Dictionary<Team, ICountry> _teamCountries = new();
    private readonly Dictionary<Team, int> _spawned = new(TEAMS);
    private readonly List<Vector2> _pathScratch = new(3);
    private readonly List<Unit> _radiusScratch = new(UNITS_CAPACITY);
    private readonly ProjectileFlights _flights = new();
    private readonly Action<Unit> _removeUnit;
    private PoolManager? _poolManager;
    private IEnemyArmy? _enemyMilitaryManager;
    private IPlayerArmy? _playerMilitaryManager;
    private bool _canSpawnUnits;
    private bool _canControlUnits;
    private int _unitFixedUpdateIndex;
    private bool _inPass;
    private bool _inStep;
    private readonly Vector2[] _basePositions = new Vector2[TEAMS];
    private readonly Base?[] _teamBases = new Base?[TEAMS];
    private int _waveSerial;

    public UnitsControlSystem() => _removeUnit = RemoveUnit;

    /// <summary>Its y becomes the unit views' sorting pivot at initialisation.</summary>
    public Transform? UnitSortingPivot { get; set; }

    /// <summary>x: distance of the first and last turns from the bases; y: half-width of the lane band.</summary>
    public Vector2 UnitMoveOffset { get; set; }

    public IDeathEffects? RpgEffects { get; set; }

    public bool CanSpawnUnits => _canSpawnUnits;
    public bool CanControlUnits => _canControlUnits;

    /// <summary>Every live unit in spawn order.</summary>
    public IReadOnlyList<Unit> AllUnits => _allUnits;

    /// <summary>The length of the running physics step, and the battle time it began at.</summary>
    internal float StepLength { get; private set; }

    internal double StepTime { get; private set; }

    /// <summary>The missiles and charges in the air, flown on this field's step.</summary>
    public ProjectileFlights Flights => _flights;

    /// <summary>Counts the wave starts, so a blow fired in one wave can tell that its wave is over.</summary>
    public int WaveSerial => _waveSerial;

    public Base? PlayerBase => _basesByTeams.GetValueOrDefault(Team.Player);
    public Base? EnemyBase => _basesByTeams.GetValueOrDefault(Team.Enemy);

    /// <summary>Puts a base on the field for its team; the scene builder calls it.</summary>
    public void SetBase(Base teamBase)
    {
        _basesByTeams[teamBase.Team] = teamBase;
        _teamBases[(int)teamBase.Team] = teamBase;
    }

    /// <summary>The live units of a team in spawn order; empty before its first spawn.</summary>
    public IReadOnlyList<Unit> UnitsOf(Team team) => _unitsByTeams.TryGetValue(team, out var list) ? list.Units : [];

    /// <summary>Units spawned for the team since the scene started.</summary>
    public int SpawnedCount(Team team) => _spawned.GetValueOrDefault(team);

    public void Init(IEnemyArmy enemyArmy, IPlayerArmy playerArmy)
    {
        _poolManager = PoolManager.Instance;
        _enemyMilitaryManager = enemyArmy;
        _playerMilitaryManager = playerArmy;
        Unit.OnDie -= _removeUnit;
        Unit.OnDie += _removeUnit;
        if (UnitSortingPivot is not null) Battle.UnitSortingPivot.Y = UnitSortingPivot.Position.Y;
    }

    protected override void OnDestroy() => Unit.OnDie -= _removeUnit;

    public void SetCountry(Team team, ICountry country)
    {
        _teamCountries[team] = country;
        if (_basesByTeams.TryGetValue(team, out var teamBase)) teamBase.SetCountry(country);
    }

    public void PreparePool(ObjectTemplate? unitPrefab)
    {
        if (unitPrefab is not null) PreparedPools(unitPrefab);
    }

    private PoolManager PreparedPools(ObjectTemplate unitPrefab)
    {
        var pools = _poolManager ??= PoolManager.Instance!;
        if (pools.HasPoolOf(unitPrefab)) return pools;
        pools.CreateScenePool(unitPrefab, UNIT_POOL_SIZE, Transform, autoFill: true);
        // The kind's shots get their pool now, made where the first unit's weapon makes it when that unit wakes: the
        // first shooter in play then builds nothing.
        if (pools.FirstInstanceOf(unitPrefab)?.GetComponentInChildren<ProjectileWeapon>(includeInactive: true) is { } weapon) weapon.PreparePool();
        return pools;
    }

    public Unit? SpawnUnit(MilitaryType militaryType, ObjectTemplate? unitPrefab, UnitData unitData, Team team, float unitScale)
    {
        if (!_canSpawnUnits || unitPrefab is null || !_basesByTeams.TryGetValue(team, out var ownBase)) return null;
        if (!_basesByTeams.TryGetValue(Opponent(team), out var targetBase)) return null;
        var pools = PreparedPools(unitPrefab);

        var spawnPoint = ownBase.SpawnPoint;
        var unit = pools.ReusePoolObject<Unit>(unitPrefab, spawnPoint, Quaternion.Identity);
        if (unit is null) return null;
        unit.Transform.LocalScale = new Vector3(unitScale);
        // Placed and sized just now: nothing to glide from.
        unit.GetComponent<InterpolatedTransform>()?.ForgetPreviousTransforms();
        GetUnitPath(militaryType, new Vector2(spawnPoint.X, spawnPoint.Y), targetBase.GetPosition(), _pathScratch);
        unit.Init(unitData, this, team, _teamCountries.GetValueOrDefault(team), targetBase, _pathScratch);

        if (!_unitsByTeams.TryGetValue(team, out var teamUnits))
        {
            teamUnits = _teamUnits[(int)team];
            _unitsByTeams.Add(team, teamUnits);
        }
        teamUnits.Add(unit);
        _allUnits.Add(unit);
        _spawned[team] = _spawned.GetValueOrDefault(team) + 1;
        return unit;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with three way points: a turn in front of the own base, one in front of the
    /// target base, and the target base itself, all shifted across the lane by one offset per unit.
    /// </summary>
    public void GetUnitPath(MilitaryType militaryType, Vector2 spawnPosition, Vector2 targetPosition, List<Vector2> path)
    {
        var ox = UnitMoveOffset.X;
        if (targetPosition.X - spawnPosition.X < 0f) ox = -ox;
        var halfWidth = UnitMoveOffset.Y;
        // Vehicles keep to the far edge of the band; soldiers spread over it.
        var dy = militaryType == MilitaryType.Technique ? halfWidth : RandomUtil.Range(-halfWidth, halfWidth);
        path.Clear();
        path.Add(new Vector2(spawnPosition.X + ox, spawnPosition.Y + dy));
        path.Add(new Vector2(targetPosition.X - ox, targetPosition.Y + dy));
        path.Add(targetPosition);
    }

    public void RemoveUnit(Unit unit)
    {
        if (_unitsByTeams.TryGetValue(unit.Team, out var teamUnits)) teamUnits.Remove(unit);
        var index = TeamUnits.IndexOf(_allUnits, unit);
        if (index < 0) return;
        _allUnits.RemoveAt(index);
        // The pass walks by index: a unit that leaves at or before the one being driven moves the rest down a
        // place, and the next unit would miss its step.
        if (_inPass && index <= _unitFixedUpdateIndex) _unitFixedUpdateIndex--;
    }

    /// <summary>Returns every unit to its pool without a death: no kill is counted and no death effect plays.</summary>
    public void ClearUnits()
    {
        for (var t = 0; t < _unitsByTeams.Count; t++)
        {
            var teamUnits = _unitsByTeams.GetAt(t).Value;
            for (var i = 0; i < teamUnits.Count; i++) teamUnits[i].ReturnToPool();
            teamUnits.Clear();
        }
        RpgEffects?.DestroyAllSplashes();
        _allUnits.Clear();
    }

    public void RestoreBasesHealth()
    {
        EnemyBase?.RestoreHealth();
        PlayerBase?.RestoreHealth();
    }

    public void OnWaveStart()
    {
        _waveSerial++;
        _canSpawnUnits = true;
        _canControlUnits = true;
        RestoreBasesHealth();
    }

    public void OnWaveEnd()
    {
        _canSpawnUnits = false;
        _canControlUnits = false;
        _enemyMilitaryManager?.ResetTimers();
        _playerMilitaryManager?.OnWaveEnd();
    }

    public IBase GetPlayerBase() => PlayerBase!;

    public IBase GetEnemyBase() => EnemyBase!;

    /// <summary>
    /// The physics step: every unit once, in spawn order. The list is walked by index and its length read again after
    /// each unit, since units that die during the pass leave it at once (and the index steps back over those that
    /// left before it). Then the projectiles in the air fly on, and the enemy's spawn timers advance.
    /// </summary>
    public void FixedUpdate()
    {
        var time = Host.Time;
        var step = time.FixedDeltaTime;
        StepLength = step;
        StepTime = BattleTime.Now(time);
        // Nothing moves a unit until the bodies move after the step, so every position is read once, here.
        for (var t = 0; t < _teamBases.Length; t++) _basePositions[t] = _teamBases[t]?.GetPosition() ?? default;
        for (var t = 0; t < _unitsByTeams.Count; t++) _unitsByTeams.GetAt(t).Value.BeginStep();
        _inStep = true;
        _inPass = true;
        try
        {
            for (_unitFixedUpdateIndex = 0; _unitFixedUpdateIndex < _allUnits.Count; _unitFixedUpdateIndex++)
            {
                var unit = _allUnits[_unitFixedUpdateIndex];
                // A field standing still between waves: reloads and wind-ups still run out.
                if (_canControlUnits) unit.DoControl();
                else unit.Weapon?.Advance(step);
            }
            _inPass = false;
            _flights.Advance(step);
        }
        finally
        {
            _inPass = false;
            _inStep = false;
        }
        if (_canSpawnUnits) _enemyMilitaryManager?.UpdateTimers();
    }

    private static TeamUnits[] MakeTeamUnits()
    {
        var lists = new TeamUnits[TEAMS];
        for (var i = 0; i < lists.Length; i++) lists[i] = new TeamUnits(UNITS_CAPACITY);
        return lists;
    }

    private static Team Opponent(Team team) => team == Team.Player ? Team.Enemy : Team.Player;
}
