using System.Text.Json.Serialization;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Config;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Tutorials;

/// <summary>
/// An authored tutorial: its steps in order and how it treats the game while it runs. Its run-time state lives on
/// it for the run; the manager starts it and records it once done.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "Kind", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(Tutorial), "Tutorial")]
[JsonDerivedType(typeof(OpenCaseTutorial), "OpenCase")]
[JsonDerivedType(typeof(TalantsTutorial), "Talants")]
public class Tutorial : IConfigValidatable
{
    /// <summary>After the first step has started.</summary>
    public static event Action<Tutorial>? OnStart;

    /// <summary>When the last step is done or skipped past.</summary>
    public static event Action<Tutorial>? OnComplete;

    /// <summary>After each step that follows another has started.</summary>
    public static event Action<TutorialStep>? OnStepStart;

    /// <summary>When a step completes, before the next starts.</summary>
    public static event Action<TutorialStep>? OnStepComplete;

    static Tutorial() => StaticReset.Register(static () =>
    {
        OnStart = null;
        OnComplete = null;
        OnStepStart = null;
        OnStepComplete = null;
    });

    public string Id = "";

    /// <summary>Once completed it never starts again.</summary>
    [ConfigOptional] public bool ShowOnlyOnce = true;

    /// <summary>Game time stands still while it runs.</summary>
    [ConfigOptional] public bool StopTimeTillInProgress = true;

    /// <summary>The bottom bar's open screen closes as it starts.</summary>
    [ConfigOptional] public bool CloseBottomBarActiveState = true;

    /// <summary>Open popups hide as it starts.</summary>
    [ConfigOptional] public bool ClosePopups;

    /// <summary>The tutorial handed to the manager when this one completes; none when empty.</summary>
    [ConfigOptional] public string NextAutoRunTutorial = "";

    public List<TutorialStep> Steps = new();

    private int _stepIndex;
    private bool _inProgress;
    private Action? _onStepCompleted;

    [JsonIgnore] public int StepIndex => _stepIndex;
    [JsonIgnore] public bool InProgress => _inProgress;

    /// <summary>The step running or next to run; none past the end.</summary>
    [JsonIgnore] public TutorialStep? CurrentStep => _stepIndex >= 0 && _stepIndex < Steps.Count ? Steps[_stepIndex] : null;

    public virtual void Start()
    {
        if (_inProgress) return;
        var manager = TutorialManager.Instance;
        if (ClosePopups) TutorialManager.HideAllPopupsForTutorial();
        if (CloseBottomBarActiveState) manager?.CloseBottomBarActiveState();
        if (StopTimeTillInProgress) TimeManager.Instance?.FreezeTime();
        _inProgress = true;
        if (CurrentStep is not { } step)
        {
            Finish();
            return;
        }
        step.Start(_onStepCompleted ??= OnStepCompleted);
        OnStart?.Invoke(this);
    }

    public virtual void OnStepCompleted()
    {
        if (CurrentStep is { } done) OnStepComplete?.Invoke(done);
        _stepIndex++;
        StartCurrentOrFinish();
    }

    public void SkipSteps(int amount)
    {
        if (!_inProgress)
        {
            _stepIndex += amount;
            return;
        }
        CurrentStep?.ForceStop();
        _stepIndex += amount;
        StartCurrentOrFinish();
    }

    /// <summary>Stops with nothing raised and nothing recorded, so it can run again later.</summary>
    public void ForceStop()
    {
        var wasRunning = _inProgress;
        _inProgress = false;
        CurrentStep?.ForceStop();
        _stepIndex = 0;
        if (wasRunning && StopTimeTillInProgress) UnfreezeTime();
    }

    private void StartCurrentOrFinish()
    {
        if (CurrentStep is { } next)
        {
            next.Start(_onStepCompleted ??= OnStepCompleted);
            OnStepStart?.Invoke(next);
            return;
        }
        Finish();
    }

    private void Finish()
    {
        _stepIndex = 0;
        _inProgress = false;
        if (StopTimeTillInProgress) UnfreezeTime();
        OnComplete?.Invoke(this);
    }

    private static void UnfreezeTime()
    {
        if (TimeManager.IsExist) TimeManager.Instance!.UnfreezeTime(false);
    }

    public virtual void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Id), Id);
        if (Steps.Count == 0) check.Fail(nameof(Steps), "needs at least one step");
        check.Each(nameof(Steps), Steps!);
    }

    public override string ToString() => Id;
}
