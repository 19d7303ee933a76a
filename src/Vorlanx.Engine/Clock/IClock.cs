namespace Vorlanx.Engine.Clock;

/// <summary>The wall clock as the game sees it.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}
