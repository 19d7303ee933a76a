using Vorlanx.Engine.Maths;

namespace Vorlanx.Game.Frame;

/// <summary>How a time-motion effect eases the time scale to a target, holds it and eases back, all in real seconds.</summary>
public sealed class TimeMotionEffectData
{
    /// <summary>The time scale the effect reaches.</summary>
    public float Scale = 0.2f;

    public float TimeIn = 0.5f;

    /// <summary>Real seconds the target is held; below zero the effect holds it until something else changes time.</summary>
    public float Duration = 0.5f;

    public float TimeOut = 0.5f;

    /// <summary>Maps the ease-in progress (0..1) to how far the scale has gone from its start to the target.</summary>
    public AnimationCurve CurveIn = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Maps the ease-out progress (0..1) to how far the scale has come back from the target.</summary>
    public AnimationCurve CurveOut = AnimationCurve.Linear(0f, 0f, 1f, 1f);
}
