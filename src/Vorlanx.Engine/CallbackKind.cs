/*
 * Values index Component.ListSlots, so each must stay below its length, five.
 */
namespace Vorlanx.Engine;

internal enum CallbackKind
{
    Fixed = 0,
    Update = 1,
    Late = 2,
    Focus = 3,
    Quit = 4,
}
