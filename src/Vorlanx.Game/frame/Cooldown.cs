using Vorlanx.Engine;

namespace Vorlanx.Game.Frame;

/// <summary>A delay in game time: it stands still while time is frozen and slows with slow motion.</summary>
public sealed class Cooldown(float time) : CooldownBase(time)
{
    protected override double Now => EngineHost.Current.Time.GameTime;
}
