using Vorlanx.Engine;

namespace Vorlanx.Game.Frame;

/// <summary>A delay in real time: freezes and slow motion do not touch it.</summary>
public sealed class CooldownUnscaled(float time) : CooldownBase(time)
{
    protected override double Now => EngineHost.Current.Time.RealTime;
}
