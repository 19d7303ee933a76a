namespace Vorlanx.Game.Frame;

/// <summary>A callback with no arguments and no result, run after a delay.</summary>
public delegate void VoidAction();
