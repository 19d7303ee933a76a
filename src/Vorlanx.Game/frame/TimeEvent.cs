namespace Vorlanx.Game.Frame;

/// <summary>Game time was just frozen or resumed.</summary>
public sealed class TimeEvent : EventData
{
    public bool IsFreezed;

    public TimeEvent(bool isFreezed) => IsFreezed = isFreezed;
}
