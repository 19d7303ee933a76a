using Vorlanx.Engine.Timing;

namespace Vorlanx.Game.Battle;

/// <summary>The battle's clock: game time, read at the start of the fixed step when inside one.</summary>
public static class BattleTime
{
    public static double Now(Time time) => time.InFixedStep ? time.FixedTime : time.GameTime;
}
