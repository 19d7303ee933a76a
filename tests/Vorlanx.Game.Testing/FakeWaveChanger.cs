/*
 * Runs both kinds of wave change synchronously, so the level flow has finished preparing and
 * completing a wave by the time the call returns, and counts each kind separately.
 */
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Testing;

/// <summary>Changes waves with no staging: preparation and completion run at once.</summary>
public sealed class FakeWaveChanger : IWaveChanger
{
    public bool IsInProgress => false;
    public IEnvironment? Environment { get; private set; }
    public int DefaultChanges { get; private set; }
    public int NoiseChanges { get; private set; }

    public void Init(IUnitsControl unitsControl)
    {
    }

    public void LinkEnvironment(IEnvironment environment) => Environment = environment;

    public void ChangeWaveDefault(Action prepareWave, Action waveChanged)
    {
        // Counted before the callbacks, so code running inside them already sees this change
        // included.
        DefaultChanges++;
        prepareWave();
        waveChanged();
    }

    public void ChangeWaveTVNoise(Action prepareWave, Action waveChanged)
    {
        NoiseChanges++;
        // Preparation must come first, since the completion callback may rely on the wave it set
        // up.
        prepareWave();
        waveChanged();
    }

    public void Cleanup()
    {
    }
}
