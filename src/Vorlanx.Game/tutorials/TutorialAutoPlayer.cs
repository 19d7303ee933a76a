using Vorlanx.Engine;

namespace Vorlanx.Game.Tutorials;

/// <summary>
/// The built-in player's hand on the tutorials: a moment after each step starts it does what the step waits for,
/// pressing the real button under the invisible one or tapping the screen.
/// </summary>
public sealed class TutorialAutoPlayer : Component, IUpdatable
{
    private TutorialStep? _step;
    private double _since;

    public TutorialManager Manager { get; set; } = null!;

    /// <summary>Real seconds each step shows before the press.</summary>
    public float Delay { get; set; } = 1f;

    public void Update()
    {
        var step = Manager.RunningTutorial?.CurrentStep;
        var now = Host.Time.RealTime;
        if (step is not { InProgress: true })
        {
            _step = null;
            return;
        }
        if (step != _step)
        {
            _step = step;
            _since = now;
        }
        if (now - _since < Delay + step.CompleteActionsIgnoreDelay) return;
        _since = now;
        switch (step)
        {
            case TapOnButton:
                // Pressed as a click would press it, once it can take one: a button still hidden by its popup's
                // opening would finish the step without acting.
                if (Manager.GetInvisibleButton().LinkedButton is { IsActiveAndEnabled: true } button && button.IsInteractable()) button.Press();
                break;
            case TapOnScreen tap:
                tap.OnTouchBegan(-1);
                break;
        }
    }
}
