using System.Text.Json.Serialization;
using Vorlanx.Engine;
using Vorlanx.Engine.Routines;
using Vorlanx.Game.Config;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Tutorials;

/// <summary>One step of a tutorial: it shows its tools and waits for one player action.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "Step", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(TapOnScreen), "TapOnScreen")]
[JsonDerivedType(typeof(TapOnButton), "TapOnButton")]
public abstract class TutorialStep : IConfigValidatable
{
    /// <summary>The authoring label.</summary>
    public string Name = "";

    /// <summary>While the step runs only the tutorial's own tools take touches.</summary>
    [ConfigOptional] public bool BlockUIRaycasts = true;

    /// <summary>Real seconds after the start during which the awaited action does not count yet.</summary>
    [ConfigOptional] public float CompleteActionsIgnoreDelay;

    public List<ToolInvokeData> Tools = new();

    private readonly List<Routine> _toolsInvokeDelays = new();
    private CooldownUnscaled? _ignoreDelay;
    private TutorialManager? _tutorialManager;
    private Action? _onComplete;
    private bool _inProgress;
    private bool _blockedRaycasts;

    [JsonIgnore] public bool InProgress => _inProgress;

    [JsonIgnore] protected TutorialManager? Manager => _tutorialManager;

    public virtual void Start(Action onComplete)
    {
        if (_inProgress) return;
        var manager = _tutorialManager = TutorialManager.Instance ?? throw new InvalidOperationException("A tutorial step runs only with a tutorial manager in the scene.");
        _toolsInvokeDelays.Clear();
        foreach (var tool in Tools)
        {
            if (tool.InvokeDelay <= 0f) tool.Activate(manager);
            else _toolsInvokeDelays.Add(manager.StartRoutine(ActivateLater(tool, manager)));
        }
        _blockedRaycasts = BlockUIRaycasts;
        if (BlockUIRaycasts) manager.SetUIRaycastsBlocker(true);
        _onComplete = onComplete;
        _inProgress = true;
        (_ignoreDelay ??= new CooldownUnscaled(CompleteActionsIgnoreDelay)).Reset();
    }

    private static IEnumerator<object?> ActivateLater(ToolInvokeData tool, TutorialManager manager)
    {
        yield return new WaitForSecondsRealtime(tool.InvokeDelay);
        tool.Activate(manager);
    }

    public virtual void ForceStop()
    {
        if (!_inProgress) return;
        _inProgress = false;
        foreach (var routine in _toolsInvokeDelays) routine.Stop();
        _toolsInvokeDelays.Clear();
        var manager = _tutorialManager;
        if (manager is null || manager.IsDestroyed) return;
        foreach (var tool in Tools) tool.Deactivate(manager);
        if (_blockedRaycasts) manager.SetUIRaycastsBlocker(false);
    }

    /// <summary>The awaited action: ends the step unless it comes too early or the step is not running.</summary>
    public void Complete()
    {
        // A stopped step ignores a late action, so a click and the key of the same card finish one step, not two.
        if (!_inProgress || (CompleteActionsIgnoreDelay > 0f && _ignoreDelay is { IsElapsed: false })) return;
        ForceStop();
        _onComplete?.Invoke();
    }

    public virtual void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Name), Name);
        check.Seconds(nameof(CompleteActionsIgnoreDelay), CompleteActionsIgnoreDelay);
        check.Each(nameof(Tools), Tools!);
    }
}

/// <summary>Ends at the player's next touch anywhere on the screen.</summary>
public sealed class TapOnScreen : TutorialStep
{
    private int _skipFrame = -1;

    public override void Start(Action onComplete)
    {
        if (InProgress) return;
        base.Start(onComplete);
        // Started by the press of this very frame (the tap that finished the step before): that press is not ours.
        var host = EngineHost.Current;
        _skipFrame = host.Input.PointerPressed ? host.Time.FrameCount : -1;
        Manager!.TapOnScreenStep = this;
    }

    public override void ForceStop()
    {
        base.ForceStop();
        if (Manager is { } manager && manager.TapOnScreenStep == this) manager.TapOnScreenStep = null;
    }

    /// <summary>A touch the manager saw; the touch that finished the step before does not count for this one.</summary>
    internal void OnTouchBegan(int frame)
    {
        if (_skipFrame >= 0 && frame == _skipFrame) return;
        Complete();
    }
}

/// <summary>Ends when the real button under the tutorial's invisible button acts.</summary>
public sealed class TapOnButton : TutorialStep
{
    private InvisibleLinkedButton? _invisibleLinkedButton;
    private Action? _complete;

    public override void Start(Action onComplete)
    {
        if (InProgress) return;
        base.Start(onComplete);
        _invisibleLinkedButton = Manager!.GetInvisibleButton();
        _invisibleLinkedButton.OnClick += _complete ??= Complete;
    }

    public override void ForceStop()
    {
        base.ForceStop();
        if (_invisibleLinkedButton is not null && _complete is not null) _invisibleLinkedButton.OnClick -= _complete;
        _invisibleLinkedButton = null;
    }

    public override void Validate(ConfigValidator check)
    {
        base.Validate(check);
        if (!Tools.Any(t => t is InvisibleLinkedButtonInvokeData)) check.Fail(nameof(Tools), "a step that waits for a button needs an InvisibleLinkedButton tool over it");
    }
}
