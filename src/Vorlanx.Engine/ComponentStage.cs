namespace Vorlanx.Engine;

/// <summary>Where a component is in its life; it only moves forward.</summary>
public enum ComponentStage
{
    /// <summary>Added, but its object has not been active yet, so it has not had Awake.</summary>
    Created,
    /// <summary>Awake has run; Start waits for the first frame in which it is active and enabled.</summary>
    Awake,
    /// <summary>Start has run; it takes part in the per-frame callbacks while active and enabled.</summary>
    Started,
    /// <summary>OnDestroy has run; the component is detached and must not be used.</summary>
    Destroyed,
}
