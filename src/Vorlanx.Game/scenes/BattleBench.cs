using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// Fills the lane with a steady crowd for a measured run (`--bench-battle N`): both armies are topped up to half
/// the count each, their units made sturdy so the crowd holds, and the bases kept standing so the wave never ends.
/// </summary>
public sealed class BattleBench : Component, IUpdatable
{
    private const float HEALTH_FACTOR = 40f;
    private const float BASE_HEALTH = 1e9f;

    private readonly Dictionary<(Team, MilitaryType), UnitData> _sturdy = new();
    private MilitaryType[] _kinds = [];
    private int _next;

    /// <summary>How many units the lane holds once full, both teams together.</summary>
    public int Units { get; set; }

    public UnitsControlSystem? Field { get; set; }
    public PlayerMilitaryManager? Player { get; set; }
    public EnemyMilitaryManager? Enemy { get; set; }

    /// <summary>Units alive on the lane now.</summary>
    public int Live => Field?.AllUnits.Count ?? 0;

    public void Update()
    {
        if (Field is not { CanSpawnUnits: true } field || Player is null || Enemy is null) return;
        if (_kinds.Length == 0) _kinds = [.. Player.MilitarySettings.MilitariesSettings.Keys];
        // The crowd is the bench's alone: the enemy's own timers would keep adding to it.
        Enemy.ResetTimers();
        field.PlayerBase?.SetHealth(BASE_HEALTH);
        field.EnemyBase?.SetHealth(BASE_HEALTH);
        // A few a frame, so the crowd arrives in ranks rather than as one block.
        for (var i = 0; i < 4; i++)
        {
            var team = field.UnitsOf(Team.Player).Count <= field.UnitsOf(Team.Enemy).Count ? Team.Player : Team.Enemy;
            if (field.UnitsOf(team).Count >= Units / 2) return;
            var kind = _kinds[_next++ % _kinds.Length];
            var settings = Player.MilitarySettings.MilitariesSettings[kind];
            var data = team == Team.Player ? Player.UnitsData[kind].ConvertToUnitData() : Enemy.UnitsData.GetValueOrDefault(kind);
            if (data is null) continue;
            field.SpawnUnit(kind, settings.UnitPrefab, Sturdy(team, kind, data), team, 1f);
        }
    }

    private UnitData Sturdy(Team team, MilitaryType kind, UnitData data)
    {
        if (_sturdy.TryGetValue((team, kind), out var sturdy)) return sturdy;
        var main = new OrderedDictionary<UnitMainParameterType, float>(data.MainParameters);
        main[UnitMainParameterType.Health] = data.Main(UnitMainParameterType.Health) * HEALTH_FACTOR;
        sturdy = new UnitData(main, data.AdditionalParameters, data.EquipmentItems);
        _sturdy[(team, kind)] = sturdy;
        return sturdy;
    }
}
