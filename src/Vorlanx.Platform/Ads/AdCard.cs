namespace Vorlanx.Platform.Ads;

/// <summary>
/// The ad on screen: what the card shows and how far its countdown is. A rewarded card can be closed at any time but
/// pays only once its countdown has run out; an interstitial can be closed only then.
/// </summary>
public sealed class AdCard
{
    private readonly Action<AdCard> _close;

    internal AdCard(EAdType kind, string placement, float seconds, int number, Action<AdCard> close)
    {
        Kind = kind;
        Placement = placement;
        Seconds = seconds;
        SecondsLeft = seconds;
        Number = number;
        _close = close;
    }

    public EAdType Kind { get; }
    public string Placement { get; }

    /// <summary>The countdown's length.</summary>
    public float Seconds { get; }

    /// <summary>Real seconds left of the countdown; never below 0.</summary>
    public float SecondsLeft { get; internal set; }

    /// <summary>How many ads the wrapper has shown before this one: the card turns to another feature each time.</summary>
    public int Number { get; }

    public bool IsOpen { get; internal set; } = true;
    public bool CountdownDone => SecondsLeft <= 0f;
    public bool CanClose => IsOpen && (Kind == EAdType.REWARDED || CountdownDone);
    public bool Earned => Kind == EAdType.REWARDED && CountdownDone;

    /// <summary>The close button: ends the ad when it may be closed, and does nothing otherwise.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        _close(this);
        return true;
    }
}
