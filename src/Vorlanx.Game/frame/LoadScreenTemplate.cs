namespace Vorlanx.Game.Frame;

/// <summary>A kind of load screen and the template its instances are built from.</summary>
public sealed record LoadScreenTemplate(LoadScreens Type, ObjectTemplate Template);
