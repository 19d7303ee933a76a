/*
 * Stores the country given to Init and lets wave starts and ends pass without effect.
 */
using Vorlanx.Game.Battle.Seams;

namespace Vorlanx.Game.Battle.StandIns;

/// <summary>Remembers the player's country, for level-flow tests.</summary>
public sealed class StandInPlayerArmy : IPlayerArmy
{
    /// <summary>
    /// Null until Init runs; a later Init replaces it.
    /// </summary>
    public ICountry? Country { get; private set; }

    public void Init(IUnitsControl unitsControl, IEnemyArmy enemyArmy, ICountry country) => Country = country;

    public void OnStartWave()
    {
    }

    public void OnWaveEnd()
    {
    }
}
