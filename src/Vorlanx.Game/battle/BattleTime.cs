using Vorlanx.Engine.Timing;

namespace Vorlanx.Game.Battle;

/// <summary>
/// The battle's clock: game time as the physics steps have played it (the start of the running step inside one,
/// the end of the last one between steps), so every moment of a battle falls on the step at any frame rate.
/// </summary>
public static class BattleTime
{
    public static double Now(Time time) => time.FixedTime;
}
