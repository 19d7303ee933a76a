namespace Vorlanx.Game.Contracts;

/// <summary>The map animation from a won level to the next zone.</summary>
public interface IMapTransition
{
    bool IsInProgress { get; }
    void Init(ICountry playerCountry);

    /// <summary>Sets the callbacks of the next transition: preparation while covered, completion at the end.</summary>
    void PrepareTransition(Action onPrepareNewLevel, Action onLevelChangeComplete);

    void StartLevelTransition(int zoneIdCaptured, ICountry zoneCountryCaptured, int nextZoneId, ICountry nextCountry);
}
