using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Battle.Seams;

/// <summary>What the level flow and the units registry ask of the player's army.</summary>
public interface IPlayerArmy
{
    void Init(IUnitsControl unitsControl, IEnemyArmy enemyArmy, ICountry country);
    void OnStartWave();
    void OnWaveEnd();
}
