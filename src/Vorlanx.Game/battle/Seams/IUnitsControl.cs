namespace Vorlanx.Game.Battle.Seams;

/// <summary>What the level flow asks of the registry and driver of the live units and of the two bases.</summary>
public interface IUnitsControl
{
    void Init(IEnemyArmy enemyArmy, IPlayerArmy playerArmy);
    void SetCountry(Team team, ICountry country);

    /// <summary>Allows spawning and control and restores both bases' health.</summary>
    void OnWaveStart();

    /// <summary>Stops spawning and control, resets the enemy spawn timers, tells the player's army.</summary>
    void OnWaveEnd();

    void ClearUnits();
    void RestoreBasesHealth();
    IBase GetPlayerBase();
    IBase GetEnemyBase();
}
