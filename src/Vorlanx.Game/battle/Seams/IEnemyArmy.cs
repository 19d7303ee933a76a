namespace Vorlanx.Game.Battle.Seams;

/// <summary>What the level flow asks of the enemy's army.</summary>
public interface IEnemyArmy
{
    void Init(IUnitsControl unitsControl, IPlayerArmy playerArmy);
    void SetCountry(ICountry country);
    void RefreshLevel(LevelSettingsSO levelSettings);
    void OnStartWave(int waveIndex);
}
