using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Battle.Seams;

/// <summary>What the level flow and the units registry ask of the enemy's army.</summary>
public interface IEnemyArmy
{
    void Init(IUnitsControl unitsControl, IPlayerArmy playerArmy);
    void SetCountry(ICountry country);
    void RefreshLevel(LevelSettingsSO levelSettings);
    void OnStartWave(int waveIndex);

    /// <summary>Clears the spawn timers (and any spawn still pending) at a wave's end.</summary>
    void ResetTimers();

    /// <summary>Advances the spawn timers by one physics step, while spawning is allowed.</summary>
    void UpdateTimers();
}
