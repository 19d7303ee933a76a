namespace Vorlanx.Engine.Tweening;

/// <summary>A tween of nothing: a delayed call is its delay and its completion.</summary>
internal sealed class DelayNode : TweenNode
{
    internal override bool IsSequence => false;

    protected override void Render(long previousLoop, bool wasReached, long loop, double position) { }

    protected override void RewindValues() { }
}
