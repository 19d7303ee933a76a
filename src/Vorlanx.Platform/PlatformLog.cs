namespace Vorlanx.Platform;

/// <summary>Where the platform layers write their lines: the game hands its own log in.</summary>
public sealed record PlatformLog(Action<string> Info, Action<string> Error)
{
    public static PlatformLog Silent { get; } = new(static _ => { }, static _ => { });
}
