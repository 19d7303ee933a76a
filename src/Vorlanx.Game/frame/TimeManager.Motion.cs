using System.Collections;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Routines;

namespace Vorlanx.Game.Frame;

public sealed partial class TimeManager
{
    private Routine? _motionCoroutine;

    // What the running effect puts back when it ends or is cut short; none once an endless hold has begun.
    private MotionRestore? _onTimeMotionEffectComplete;

    /// <summary>Eases the time scale and the fixed step together, so physics keeps its rate in real time.</summary>
    public void DoSlowMotion(TimeMotionEffectData data, VoidAction? onEndCallback) => StartTimeMotion(data, onEndCallback, slowsStep: true);

    /// <summary>Eases the time scale only; the fixed step is left alone.</summary>
    public void DoSpeedUpMotion(TimeMotionEffectData data, VoidAction? onEndCallback) => StartTimeMotion(data, onEndCallback, slowsStep: false);

    /// <summary>Cuts the running effect short: its start values come back and its end callback runs.</summary>
    public void StopTimeMotionEffect()
    {
        if (_motionCoroutine is null) return;
        _motionCoroutine.Stop();
        _motionCoroutine = null;
        RestoreTimeMotion();
    }

    private void StartTimeMotion(TimeMotionEffectData data, VoidAction? onEndCallback, bool slowsStep)
    {
        // Frozen time stays frozen; the request is dropped and its callback never runs.
        if (Host.Time.TimeScale == 0f) return;
        // Effects never stack: the new one starts from the scale the previous one began with.
        StopTimeMotionEffect();
        _motionCoroutine = StartRoutine(TimeMotion(data, onEndCallback, slowsStep));
    }

    // Every phase is timed in real time from one timeline, so neither the scale it sets nor frame lengths
    // stretch the effect.
    private IEnumerator TimeMotion(TimeMotionEffectData data, VoidAction? onEnd, bool slowsStep)
    {
        var time = Host.Time;
        var startScale = time.TimeScale;
        var startStep = time.FixedDeltaTime;
        _onTimeMotionEffectComplete = new MotionRestore(startScale, startStep, slowsStep, onEnd);

        var phaseStart = time.RealTime;
        if (data.TimeIn > 0f)
        {
            for (var p = 0.0; p < 1.0; p = (time.RealTime - phaseStart) / data.TimeIn)
            {
                Blend(startScale, startStep, data.Scale, slowsStep, Weight(data.CurveIn, p));
                yield return null;
            }
            phaseStart += data.TimeIn;
        }
        time.TimeScale = data.Scale;
        if (slowsStep) time.FixedDeltaTime = data.Scale * startStep;

        if (data.Duration < 0f)
        {
            // Held until another request changes time; stopping it then has nothing to put back.
            _onTimeMotionEffectComplete = null;
            onEnd?.Invoke();
            yield break;
        }

        phaseStart += data.Duration;
        while (time.RealTime < phaseStart) yield return null;

        if (data.TimeOut > 0f)
        {
            for (var p = (time.RealTime - phaseStart) / data.TimeOut; p < 1.0; p = (time.RealTime - phaseStart) / data.TimeOut)
            {
                Blend(startScale, startStep, data.Scale, slowsStep, 1f - Weight(data.CurveOut, p));
                yield return null;
            }
        }

        _motionCoroutine = null;
        RestoreTimeMotion();
    }

    private static float Weight(AnimationCurve curve, double progress) => Math.Clamp(curve.Evaluate((float)progress), 0f, 1f);

    /// <summary>Sets the scale (and the step) the given share of the way from the start values to the target.</summary>
    private void Blend(float startScale, float startStep, float target, bool slowsStep, float towardTarget)
    {
        var time = Host.Time;
        time.TimeScale = startScale + towardTarget * (target - startScale);
        if (slowsStep) time.FixedDeltaTime = startStep + towardTarget * (startStep * target - startStep);
    }

    private void RestoreTimeMotion()
    {
        if (_onTimeMotionEffectComplete is not { } restore) return;
        _onTimeMotionEffectComplete = null;
        var time = Host.Time;
        time.TimeScale = restore.Scale;
        if (restore.RestoresStep) time.FixedDeltaTime = restore.Step;
        restore.OnEnd?.Invoke();
    }

    private readonly record struct MotionRestore(float Scale, float Step, bool RestoresStep, VoidAction? OnEnd);
}
