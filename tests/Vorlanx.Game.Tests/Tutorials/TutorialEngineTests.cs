/*
 * Checks how the tutorial manager queues, runs, completes and stops tutorials, and what it does
 * meanwhile to time, touches and the back key. The constructor builds a canvas with one working
 * button and a manager with no authored tutorials. Tests add their own and start them by id with
 * EnqueueTutorial, which begins one at once when nothing else runs. Taps and stepped frames move
 * the tutorial on, and the results are read from the manager, the time scale and the save's
 * completed list.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tutorials;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.Tutorials;

/// <summary>The tutorial manager on a bare canvas: a real button under test, tutorials made in code.</summary>
public sealed class TutorialEngineTests : IDisposable
{
    private readonly EngineHost _host = GameTestHost.Create();
    private readonly TutorialManager _manager;
    private readonly Button _button;
    private int _clicks;

    public TutorialEngineTests()
    {
        var canvas = SceneKit.Canvas("Game");
        var rect = SceneKit.Rect(canvas.Transform, "RealButton", new Vector2(200f, -300f), new Vector2(240f, 120f));
        SceneKit.Image(rect, null, Engine.Rendering.Color.White);
        _button = SceneKit.AddButton(rect.GameObject);
        _button.OnClick += () => _clicks++;
        _manager = TutorialKit.Manager(null, new TutorialsSO());
        // Tools name their target by this id, so the button has to be registered before a step
        // that points at it runs.
        _manager.AddSceneReference(rect.GameObject, "real");
        _host.StepFrames(2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Has a single step that a tap ends, so one TapAnywhere completes the tutorial. An empty next
    /// names no follower.
    /// </summary>
    private static Tutorial TapTutorial(string id, bool stopTime = true, string next = "", bool once = true) => new()
    {
        Id = id,
        StopTimeTillInProgress = stopTime,
        NextAutoRunTutorial = next,
        ShowOnlyOnce = once,
        Steps = [new TapOnScreen { Name = "tap" }],
    };

    /// <summary>
    /// Must come before EnqueueTutorial, which ignores an id the manager does not hold.
    /// </summary>
    private Tutorial Add(Tutorial tutorial)
    {
        _manager.Tutorials.Add(tutorial);
        return tutorial;
    }

    /// <summary>
    /// Includes hidden text boxes, so callers check ActiveInHierarchy themselves.
    /// </summary>
    private List<TextUI> Texts()
    {
        var texts = new List<TextUI>();
        _host.FindAll(texts, includeInactive: true);
        return texts;
    }

    /// <summary>
    /// The point is away from the real button. The two frames let the touch be handled before the
    /// test looks at the result.
    /// </summary>
    private void TapAnywhere()
    {
        _host.Tap(new Vector2(5f, 5f));
        _host.StepFrames(2);
    }

    [Theory]
    [InlineData(false, "b")]
    [InlineData(true, "next")]
    public void A_tutorial_asked_for_while_another_runs_waits_once_in_the_queue_unless_the_running_one_names_its_follower(bool withNext, string startsAfter)
    {
        var a = Add(TapTutorial("a", next: withNext ? "next" : ""));
        var b = Add(TapTutorial("b"));
        Add(TapTutorial("next"));
        var done = Add(TapTutorial("done"));
        SaveSystem.Instance.Data.TutorialsCompleted.Add("done");

        // The first request starts at once and so is not in the queue. The repeated "b" is queued
        // once and the unknown id not at all, while "done" is queued although it is already
        // completed.
        _manager.EnqueueTutorial("a");
        _manager.EnqueueTutorial("b");
        _manager.EnqueueTutorial("b");
        _manager.EnqueueTutorial("done");
        _manager.EnqueueTutorial("no such tutorial");
        Assert.Same(a, _manager.RunningTutorial);
        Assert.Equal([b, done], _manager.Queue);

        TapAnywhere();

        // Without a follower the queue's head, "b", starts. With one, "next" starts ahead of "b"
        // although nobody enqueued it.
        Assert.Equal(startsAfter, _manager.RunningTutorial?.Id);
        // A completed show-once tutorial stays queued: whoever waits for the queue to empty keeps waiting.
        Assert.Contains(done, _manager.Queue);
        Assert.True(_manager.HasTutorialsInQueue);
        Assert.False(_manager.TryStartTutorial("done"));
    }

    [Fact]
    public void A_button_step_ignores_touches_elsewhere_and_ends_after_the_real_button_acted_through_the_invisible_one_or_its_key()
    {
        var order = new List<string>();
        // Together with the step listener below, this records that the button's own action runs
        // before its step is reported complete.
        _button.OnClick += () => order.Add("real button");
        var tutorial = Add(new Tutorial
        {
            Id = "press",
            Steps =
            [
                new TapOnButton { Name = "by touch", Tools = [new AttentionMaskInvokeData { ShowOnObjectId = "real" }, new InvisibleLinkedButtonInvokeData { LinkedButtonGameObjectId = "real" }] },
                new TapOnButton { Name = "by key", Tools = [new InvisibleLinkedButtonInvokeData { LinkedButtonGameObjectId = "real" }] },
            ],
        });
        Tutorial.OnStepComplete += _ => order.Add("step done");
        _manager.EnqueueTutorial("press");
        _host.StepFrames(2);

        TapAnywhere();
        Assert.Equal(0, tutorial.StepIndex);
        Assert.Equal(0, _clicks);

        // The invisible button lies over the real one and takes the tap that the mask and the blocker stop elsewhere.
        var invisible = _manager.GetInvisibleButton();
        Assert.Equal(UIDriver.ScreenCenter((RectTransform)_button.Transform), UIDriver.ScreenCenter((RectTransform)invisible.Transform));
        // The click goes in as a touch at this place, so _clicks rises only if the invisible
        // button passes it on to the real one.
        _host.Click((RectTransform)invisible.Transform);
        _host.StepFrames(2);
        Assert.Equal(1, _clicks);
        Assert.Equal(1, tutorial.StepIndex);

        // A key-bound action presses the real button itself.
        _button.Press();
        Assert.Equal(2, _clicks);
        Assert.False(tutorial.InProgress);
        Assert.Equal(["real button", "step done", "real button", "step done"], order);
        Assert.Contains("press", SaveSystem.Instance.Data.TutorialsCompleted);
    }

    [Fact]
    public void Time_frozen_by_a_tutorial_comes_back_at_its_old_scale_when_it_completes_or_is_stopped_and_a_stop_records_nothing()
    {
        // Shown more than once, because the test runs it a second time after it has completed.
        Add(TapTutorial("freeze", once: false));
        Add(TapTutorial("free", stopTime: false));
        // A scale other than 1 tells giving back the old value from resetting to the default.
        TimeManager.Instance!.SetTimeScale(0.5f);

        _manager.EnqueueTutorial("freeze");
        Assert.Equal(0f, _host.Time.TimeScale);
        TapAnywhere();
        Assert.Equal(0.5f, _host.Time.TimeScale);

        _manager.EnqueueTutorial("freeze");
        Assert.Equal(0f, _host.Time.TimeScale);
        // The second run ends without a tap, so stopping has to give time back just as completing
        // does.
        _manager.RunningTutorial!.ForceStop();
        Assert.Equal(0.5f, _host.Time.TimeScale);

        _manager.EnqueueTutorial("free");
        Assert.Equal(0.5f, _host.Time.TimeScale);
    }

    [Fact]
    public void The_back_key_does_nothing_while_a_tutorial_runs_so_it_cannot_close_the_popup_a_step_points_into()
    {
        var unused = 0;
        // Counts back key presses that nothing took; a running tutorial has to take the press
        // itself.
        UIManager.OnBackKeyUnused += () => unused++;
        Add(TapTutorial("hold"));
        _manager.EnqueueTutorial("hold");

        UIManager.OnBackKey();
        Assert.Equal(0, unused);
        // An interstitial waits too.
        Assert.True(AdHelper.IsTutorialRunning);
        TapAnywhere();
        Assert.False(AdHelper.IsTutorialRunning);
        // The same call now reaches the listener, which shows that the zero above came from the
        // tutorial.
        UIManager.OnBackKey();
        Assert.Equal(1, unused);
    }

    [Fact]
    public void The_scene_ending_stops_the_running_tutorial_unrecorded_and_gives_time_back()
    {
        var tutorial = Add(TapTutorial("left"));
        _manager.EnqueueTutorial("left");
        Assert.Equal(0f, _host.Time.TimeScale);

        // Stands in for leaving the scene: the manager goes while its tutorial still holds time at
        // zero.
        _manager.GameObject.Destroy();
        _host.StepFrames(1);

        Assert.False(tutorial.InProgress);
        Assert.Equal(0, tutorial.StepIndex);
        Assert.Equal(1f, _host.Time.TimeScale);
        // Left out of the save, the tutorial can be shown again in a later session.
        Assert.DoesNotContain("left", SaveSystem.Instance.Data.TutorialsCompleted);
    }

    [Fact]
    public void Touches_in_the_ignore_delay_do_not_count_and_a_delayed_tool_shows_in_real_time_while_game_time_is_frozen()
    {
        var text = new TextUIInvokeData { TextDisplay = "Later", InvokeDelay = 0.5f };
        var tutorial = Add(new Tutorial
        {
            Id = "slow",
            Steps = [new TapOnScreen { Name = "read first", CompleteActionsIgnoreDelay = 0.5f, Tools = [text] }],
        });
        _manager.EnqueueTutorial("slow");
        // Six frames of 0.05 s put the tap at about 0.3 s, inside both half-second delays, so it
        // neither ends the step nor finds the text on show.
        _host.StepFrames(6, 0.05f);
        TapAnywhere();
        Assert.True(tutorial.InProgress);
        Assert.DoesNotContain(Texts(), t => t.GameObject.ActiveInHierarchy);

        // Another 0.5 s takes the step past both delays: the text is up and the same tap now
        // counts.
        _host.StepFrames(10, 0.05f);
        Assert.Contains(Texts(), t => t.GameObject.ActiveInHierarchy && t.Text.Text == "Later");
        TapAnywhere();
        Assert.False(tutorial.InProgress);
    }
}
