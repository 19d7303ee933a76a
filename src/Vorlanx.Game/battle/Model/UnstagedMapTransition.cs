using System.Collections;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Battle.Model;

/// <summary>
/// The way into the next level without the map: its callbacks run a frame later, as the shown one's do, since the
/// level flow moves the save to the next zone after starting the transition and before the new level is prepared.
/// </summary>
public sealed class UnstagedMapTransition : IMapTransition
{
    private Action? _onPrepareNewLevel;
    private Action? _onLevelChangeComplete;

    public bool IsInProgress { get; private set; }
    public int Transitions { get; private set; }
    public int LastCapturedZoneId { get; private set; } = -1;
    public int LastNextZoneId { get; private set; } = -1;
    public ICountry? LastCapturedCountry { get; private set; }
    public ICountry? LastNextCountry { get; private set; }

    public void Init(ICountry playerCountry)
    {
    }

    public void PrepareTransition(Action onPrepareNewLevel, Action onLevelChangeComplete)
    {
        _onPrepareNewLevel = onPrepareNewLevel;
        _onLevelChangeComplete = onLevelChangeComplete;
    }

    public void StartLevelTransition(int zoneIdCaptured, ICountry zoneCountryCaptured, int nextZoneId, ICountry nextCountry)
    {
        Transitions++;
        LastCapturedZoneId = zoneIdCaptured;
        LastCapturedCountry = zoneCountryCaptured;
        LastNextZoneId = nextZoneId;
        LastNextCountry = nextCountry;
        IsInProgress = true;
        CoroutineHelper.Run(FinishNextFrame());
    }

    private IEnumerator FinishNextFrame()
    {
        yield return null;
        _onPrepareNewLevel?.Invoke();
        IsInProgress = false;
        _onLevelChangeComplete?.Invoke();
    }
}
