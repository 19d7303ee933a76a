namespace Vorlanx.Game.Progression;

/// <summary>How the line to a follow-up talent shows.</summary>
public enum TalantButtonBridgeState
{
    Hiden = 0,
    Default = 1,
    Connected = 2,
}
