using System.Collections;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Battle.Model;

/// <summary>
/// The change between two waves without its staging: the field is cleared and the next wave starts at the next
/// frame, outside the step that ended the wave, as a staged change ends outside it.
/// </summary>
public sealed class UnstagedWaveChanger : IWaveChanger
{
    private Action? _prepareWave;
    private Action? _waveChanged;

    public bool IsInProgress { get; private set; }

    public void Init(IUnitsControl unitsControl)
    {
    }

    public void LinkEnvironment(IEnvironment environment)
    {
    }

    public void ChangeWaveDefault(Action prepareWave, Action waveChanged) => Change(prepareWave, waveChanged);

    public void ChangeWaveTVNoise(Action prepareWave, Action waveChanged) => Change(prepareWave, waveChanged);

    public void Cleanup()
    {
        IsInProgress = false;
        _prepareWave = null;
        _waveChanged = null;
    }

    private void Change(Action prepareWave, Action waveChanged)
    {
        if (IsInProgress) return;
        IsInProgress = true;
        _prepareWave = prepareWave;
        _waveChanged = waveChanged;
        CoroutineHelper.Run(FinishNextFrame());
    }

    private IEnumerator FinishNextFrame()
    {
        yield return null;
        if (!IsInProgress) yield break;
        var prepare = _prepareWave;
        var changed = _waveChanged;
        _prepareWave = null;
        _waveChanged = null;
        prepare?.Invoke();
        IsInProgress = false;
        changed?.Invoke();
    }
}
