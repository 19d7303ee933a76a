namespace Vorlanx.Engine.Routines;

/// <summary>Waits seconds of real time, also while game time is frozen. Safe to cache and yield again.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
