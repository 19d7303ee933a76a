using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Battle.Seams;

/// <summary>The staging between two waves: preparation runs while the view is covered, completion starts the next wave.</summary>
public interface IWaveChanger
{
    bool IsInProgress { get; }
    void Init(IUnitsControl unitsControl);
    void LinkEnvironment(IEnvironment environment);

    /// <summary>The change after a won wave.</summary>
    void ChangeWaveDefault(Action prepareWave, Action waveChanged);

    /// <summary>The change after a lost wave and on the boss call.</summary>
    void ChangeWaveTVNoise(Action prepareWave, Action waveChanged);

    /// <summary>Stops whatever the changer still runs; called when the level flow goes.</summary>
    void Cleanup();
}
