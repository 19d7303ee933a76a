using System.Numerics;

namespace Vorlanx.Engine.Tweening;

/// <summary>A kick away from the start that swings back with shrinking amplitude and ends exactly at the start.</summary>
internal sealed class PunchTween : TweenNode
{
    internal Accessor<Vector3> Access;
    internal Vector3 Punch;
    internal int Vibrato;
    internal float Elasticity;
    private Vector3 _start;

    internal override bool IsSequence => false;

    protected override void Startup() => _start = Access.Get();

    protected override void Render(long previousLoop, bool wasReached, long loop, double position) =>
        Access.Set(_start + Punch * Shape(EasedFraction(loop, position), Vibrato, Elasticity));

    /// <summary>
    /// Vibrato full swings under a linear decay; elasticity scales the swings past the start (0: it only bounces
    /// out along the punch, 1: it overshoots as far the other way).
    /// </summary>
    internal static float Shape(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var wave = MathF.Sin(2f * MathF.PI * Math.Max(1, vibrato) * t);
        if (wave < 0f) wave *= elasticity;
        return wave * (1f - t);
    }

    protected override void RewindValues() => Access.Set(_start);

    protected override void OnClear() => Access = default;
}
