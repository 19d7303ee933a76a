/*
 * Keeps the latest level, country and wave index passed in, so a level-flow test can read back
 * what the army was told; Init and the timer calls leave no trace.
 */
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Testing;

/// <summary>Remembers the level, wave and country it was given, for level-flow tests.</summary>
public sealed class FakeEnemyArmy : IEnemyArmy
{
    public LevelSettingsSO? Level { get; private set; }
    /// <summary>
    /// Starts at -1, so a test can tell "no wave started yet" from wave 0.
    /// </summary>
    public int WaveIndex { get; private set; } = -1;
    public ICountry? Country { get; private set; }

    public void Init(IUnitsControl unitsControl, IPlayerArmy playerArmy)
    {
    }

    public void SetCountry(ICountry country) => Country = country;

    public void RefreshLevel(LevelSettingsSO levelSettings) => Level = levelSettings;

    public void OnStartWave(int waveIndex) => WaveIndex = waveIndex;

    public void ResetTimers()
    {
    }

    public void UpdateTimers()
    {
    }
}
