namespace Vorlanx.Game.Battle.Seams;

/// <summary>What the level flow asks of the player's army.</summary>
public interface IPlayerArmy
{
    void Init(IUnitsControl unitsControl, IEnemyArmy enemyArmy, ICountry country);
    void OnStartWave();
}
