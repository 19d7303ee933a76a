/*
 * Each frame advances a progress value, wraps it and maps it through the curve to a new target
 * frame rate on the host's time, overwriting whatever was set there before.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Game.Frame;

/// <summary>A stress aid: sweeps the target frame rate between two bounds along a curve, in real time.</summary>
public sealed class UnstableFPS : Component, IUpdatable
{
    private AnimationCurve _fpsCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    private float _changeSpeed = 1f;
    private int _minFPS = 15;
    private int _maxFPS = 120;
    private float _progress;

    public AnimationCurve FpsCurve
    {
        get => _fpsCurve;
        set => _fpsCurve = value;
    }

    /// <summary>Sweeps per real second.</summary>
    public float ChangeSpeed
    {
        get => _changeSpeed;
        set => _changeSpeed = value;
    }

    public int MinFPS
    {
        get => _minFPS;
        set => _minFPS = value;
    }

    public int MaxFPS
    {
        get => _maxFPS;
        set => _maxFPS = value;
    }

    public float Progress => _progress;

    public void Update()
    {
        var time = Host.Time;
        _progress += time.UnscaledDeltaTime * _changeSpeed;
        // Dropping only the whole part keeps the overshoot, so 1.25 becomes 0.25; exactly 1 is
        // left alone and still reads the curve's end.
        if (_progress > 1f) _progress -= MathF.Floor(_progress);
        // Clamping keeps an overshooting curve within the bounds, and the cast truncates: a curve
        // value of 0.5 with 15 and 120 gives 67.5, so 67.
        time.TargetFrameRate = (int)(_minFPS + (_maxFPS - _minFPS) * MathUtil.Clamp01(_fpsCurve.Evaluate(_progress)));
    }
}
