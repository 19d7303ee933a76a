using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Game.Presentation;

/// <summary>
/// An object moved in fixed steps and drawn between its last two simulated states, so it moves smoothly
/// at any frame rate. Game logic always sees the simulated state.
/// </summary>
public abstract class InterpolatedTransform : Component, IUpdatable
{
    static InterpolatedTransform() => StaticReset.Register(static () =>
    {
        OnEnabled = null;
        OnDisabled = null;
    });

    public static event Action<InterpolatedTransform>? OnEnabled;
    public static event Action<InterpolatedTransform>? OnDisabled;

    protected override void OnEnable()
    {
        OnEnabled?.Invoke(this);
        ForgetPreviousTransforms();
    }

    protected override void OnDisable()
    {
        // Left at the simulated state, not somewhere in between.
        BeginFixedStep();
        OnDisabled?.Invoke(this);
    }

    /// <summary>Both recorded states become the current one: the next frames show no glide from an old place (after a teleport, say).</summary>
    public abstract void ForgetPreviousTransforms();

    /// <summary>Puts the object back at its newest simulated state before a step moves it.</summary>
    public abstract void BeginFixedStep();

    /// <summary>Records the state the step left the object in.</summary>
    public abstract void LateFixedUpdate();

    /// <summary>Shows the state between the last two steps.</summary>
    public void Update() => Show(MathUtil.Clamp01(Interpolation_Controller.InterpolationFactor));

    protected abstract void Show(float factor);
}
