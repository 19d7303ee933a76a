namespace Vorlanx.Engine.Routines;

/// <summary>Waits seconds of game time; holds while time is frozen. Safe to cache and yield again.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
