/*
 * Marks a touch's stage; InputState.BeginFrame drops Ended and Canceled ones.
 */
namespace Vorlanx.Engine.Input;

public enum PointerPhase
{
    None,
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
