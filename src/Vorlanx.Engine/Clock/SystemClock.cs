namespace Vorlanx.Engine.Clock;

/// <summary>The real wall clock; the one place that reads it.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the sanctioned reader of the wall clock
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
