using System.Numerics;

namespace Vorlanx.Engine.Input;

/// <summary>One finger on the screen this frame, in window pixels (y down).</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, Vector2 Delta, PointerPhase Phase);
