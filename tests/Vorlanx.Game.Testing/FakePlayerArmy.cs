/*
 * Exposes the country received through Init as its one observable effect, null until then; wave
 * starts and ends are accepted and change nothing.
 */
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Testing;

/// <summary>Remembers the player's country, for level-flow tests.</summary>
public sealed class FakePlayerArmy : IPlayerArmy
{
    public ICountry? Country { get; private set; }

    public void Init(IUnitsControl unitsControl, IEnemyArmy enemyArmy, ICountry country) => Country = country;

    public void OnStartWave()
    {
    }

    public void OnWaveEnd()
    {
    }
}
