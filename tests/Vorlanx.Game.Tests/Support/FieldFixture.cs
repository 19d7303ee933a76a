/*
 * Sets up a small battlefield for tests that drive units directly. The constructor builds the
 * units registry from the lane settings, joins it to the two fake armies, starts a wave and begins
 * collecting dead units in Deaths. A test then makes stats with Data, places units with Spawn,
 * advances time with Steps and reads Units or Deaths. Dispose ends the host that all of this runs
 * on.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Effects;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Support;

/// <summary>
/// A battlefield on a fresh host with no level flow: the units registry with two bases ten units apart on a flat
/// lane (y = 0), stand-in armies, and a wave running. Units spawn with their aim point at their feet.
/// </summary>
internal sealed class FieldFixture : IDisposable
{
    /// <summary>
    /// Seconds per step, so Steps(50) advances one second.
    /// </summary>
    public const float STEP = 0.02f;
    public const float BASE_X = 5f;

    private readonly FreshGame _game = new();
    private readonly Dictionary<WeaponSettings, ObjectTemplate> _templates = new();

    /// <summary>
    /// laneHalfWidth goes only into the Y of UnitMoveOffset; both bases and their spawn points stay
    /// on y = 0.
    /// </summary>
    public FieldFixture(float laneHalfWidth = 0f)
    {
        var lane = new LaneSettingsSO
        {
            UnitMoveOffset = new Vector2(1f, laneHalfWidth),
            PlayerBase = new BaseSettings { Position = new Vector2(-BASE_X, 0f), SpawnPoint = new Vector2(-BASE_X, 0f) },
            EnemyBase = new BaseSettings { Position = new Vector2(BASE_X, 0f), SpawnPoint = new Vector2(BASE_X, 0f) },
        };
        // Host rests on a field initializer, which runs before this body, so its services can be
        // asked for here.
        Units = BattleField.Build(lane, Host.Services.Get<RpgEffectsSettingsSO>());
        Units.Init(EnemyArmy, PlayerArmy);
        Units.OnWaveStart();
        // Set after the wave start, so both bases hold 1000 whatever that start did to their
        // health.
        Units.PlayerBase!.SetHealth(1000f);
        Units.EnemyBase!.SetHealth(1000f);
        Unit.OnDie += u => Deaths.Add(u);
    }

    public EngineHost Host => _game.Host;
    public UnitsControlSystem Units { get; }
    public FakeEnemyArmy EnemyArmy { get; } = new();
    public FakePlayerArmy PlayerArmy { get; } = new();
    public List<Unit> Deaths { get; } = new();

    /// <summary>A unit of the team spawned at (x, y) (its base's spawn point when x is null), walking toward the enemy base.</summary>
    public Unit Spawn(Team team, UnitData data, WeaponSettings? weapon = null, float? x = null, float y = 0f, MilitaryType kind = MilitaryType.Shooter)
    {
        // The call to SpawnUnit passes no position, so the base's spawn point is moved for that
        // one call and then put back. Spawn(Team.Enemy, data, x: 2f) moves it from x = 5 to 2 and
        // back to 5, so later spawns are unaffected. With x null, y is ignored.
        var spawnPoint = (team == Team.Player ? Units.PlayerBase : Units.EnemyBase)!.SpawnPointTransform!;
        var home = spawnPoint.Position;
        if (x is { } at) spawnPoint.Position = new Vector3(at, y, 0f);
        var unit = Units.SpawnUnit(kind, Template(weapon ?? Weapons.Rifle()), data, team, 1f)!;
        spawnPoint.Position = home;
        return unit;
    }

    public ObjectTemplate Template(WeaponSettings weapon)
    {
        // Keyed by weapon settings, so units given an equal key share one template. It is built as
        // a Shooter whatever kind Spawn passes on.
        if (!_templates.TryGetValue(weapon, out var template)) _templates[weapon] = template = BattleTemplates.Unit(MilitaryType.Shooter, 0f, weapon);
        return template;
    }

    public static UnitData Data(float health = 100f, float dps = 10f, float speed = 1f, float range = 1f, float radius = 0f, float? headshotChance = null, float? headshotCoef = null)
    {
        var main = new OrderedDictionary<UnitMainParameterType, float>
        {
            [UnitMainParameterType.Health] = health,
            [UnitMainParameterType.DPS] = dps,
            [UnitMainParameterType.MoveSpeed] = speed,
            [UnitMainParameterType.AttackRange] = range,
            [UnitMainParameterType.DamageRadius] = radius,
            [UnitMainParameterType.SpawnTime] = 1f,
        };
        var additional = new OrderedDictionary<UnitAdditionalParameterType, float>();
        // Left out when null, so a missing parameter stays distinct from one set to 0.
        if (headshotChance is { } chance) additional[UnitAdditionalParameterType.HeadshotChance] = chance;
        if (headshotCoef is { } coef) additional[UnitAdditionalParameterType.HeadshotDamageCoef] = coef;
        return new UnitData(main, additional, new OrderedDictionary<EquipmentType, ObjectTemplate>());
    }

    /// <summary>Physics steps, one per frame.</summary>
    public void Steps(int count) => Host.StepFrames(count, STEP);

    public void Dispose() => _game.Dispose();
}
