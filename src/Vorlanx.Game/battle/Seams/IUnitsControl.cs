using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.Seams;

/// <summary>What the level flow and the armies ask of the registry and driver of the live units and of the two bases.</summary>
public interface IUnitsControl
{
    /// <summary>True while a wave runs: spawns are accepted.</summary>
    bool CanSpawnUnits { get; }

    void Init(IEnemyArmy enemyArmy, IPlayerArmy playerArmy);
    void SetCountry(Team team, ICountry country);

    /// <summary>Spawns one unit of the template at the team's base; null when spawning is not allowed.</summary>
    Unit? SpawnUnit(MilitaryType militaryType, ObjectTemplate? unitPrefab, UnitData unitData, Team team, float unitScale);

    /// <summary>Makes the template's pool now, so the first spawn of a kind in the battle does not build it.</summary>
    void PreparePool(ObjectTemplate? unitPrefab);

    /// <summary>Allows spawning and control and restores both bases' health.</summary>
    void OnWaveStart();

    /// <summary>Stops spawning and control, resets the enemy spawn timers, tells the player's army.</summary>
    void OnWaveEnd();

    void ClearUnits();
    void RestoreBasesHealth();
    IBase GetPlayerBase();
    IBase GetEnemyBase();
}
