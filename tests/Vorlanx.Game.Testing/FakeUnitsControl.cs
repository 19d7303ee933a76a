/*
 * Stands in for the field by recording state alone: a wave start turns the spawn and control flags
 * on together, a wave end turns both off, and countries are stored by team. The two bases are
 * created once with the object, so the getters return the same instances each time and a health
 * value set on one is still there on the next call.
 */
using System.Numerics;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Testing;

/// <summary>Keeps the wave flags and the two bases, for level-flow tests.</summary>
public sealed class FakeUnitsControl : IUnitsControl
{
    private readonly FakeBase _playerBase = new(Team.Player, new Vector3(-8f, 0f, 0f));
    private readonly FakeBase _enemyBase = new(Team.Enemy, new Vector3(8f, 0f, 0f));

    public bool CanSpawnUnits { get; private set; }
    public bool CanControlUnits { get; private set; }
    public ICountry? PlayerCountry { get; private set; }
    public ICountry? EnemyCountry { get; private set; }

    public void Init(IEnemyArmy enemyArmy, IPlayerArmy playerArmy)
    {
    }

    public void SetCountry(Team team, ICountry country)
    {
        // A team that is neither Player nor Enemy is ignored and leaves both countries as they
        // were.
        if (team == Team.Player) PlayerCountry = country;
        else if (team == Team.Enemy) EnemyCountry = country;
    }

    /// <summary>Spawns nothing: there is no field.</summary>
    public Unit? SpawnUnit(MilitaryType militaryType, ObjectTemplate? unitPrefab, UnitData unitData, Team team, float unitScale) => null;

    public void PreparePool(ObjectTemplate? unitPrefab)
    {
    }

    public void OnWaveStart() => CanSpawnUnits = CanControlUnits = true;

    public void OnWaveEnd() => CanSpawnUnits = CanControlUnits = false;

    public void ClearUnits()
    {
    }

    public void RestoreBasesHealth()
    {
    }

    public IBase GetPlayerBase() => _playerBase;

    public IBase GetEnemyBase() => _enemyBase;
}
