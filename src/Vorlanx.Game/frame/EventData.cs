namespace Vorlanx.Game.Frame;

/// <summary>Base of the records carried by the app-wide events.</summary>
public abstract class EventData
{
}
