/*
 * Checks the load screens at two levels: a single screen driven directly through its states, and
 * LoadScreenManager, which picks, swaps and destroys screens through static calls. The constructor
 * builds a host and a manager with three kinds of screen that take 0.1 s each way. A test then
 * shows or hides a screen, steps some frames and reads state, cover and callback counts. Callbacks
 * belong to one transition, so much of the checking is about which of them still run when a
 * transition is cut short.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Frame;

public sealed class LoadScreenTests : IDisposable
{
    /// <summary>
    /// At this step a 0.1 s transition takes about 6 frames, so one frame leaves it well under way.
    /// </summary>
    private const float STEP = 1f / 60f;

    private readonly EngineHost _host = GameTestHost.Create();
    private readonly LoadScreenManager _manager;

    /// <summary>
    /// xUnit makes a new object of this class for each test case, so host and manager are not
    /// shared between cases.
    /// </summary>
    public LoadScreenTests()
    {
        _manager = LoadScreenKit.CreateManager(Settings(0.1f));
        _host.Step(STEP);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The order matters: the fallback test takes the template at index 1 and expects it to be the
    /// image fill.
    /// </summary>
    private static LoadScreensSettingsSO Settings(float time) => new()
    {
        Screens =
        [
            Screen(LoadScreens.FadeInOut, time),
            Screen(LoadScreens.ImageFillInOut, time),
            Screen(LoadScreens.CutoutCube, time),
        ],
    };

    private static LoadScreenSettings Screen(LoadScreens type, float time) => new()
    {
        Type = type,
        TransitionInTime = time,
        TransitionOutTime = time,
        EndRotation = 90f,
        CutoutStartSize = new System.Numerics.Vector2(400f, 400f),
    };

    /// <summary>How far a screen covers, 0 to 1, whatever its kind.</summary>
    private static float Cover(LoadScreen screen) => screen switch
    {
        FadeInOutLoadScreen fade => fade.Alpha,
        ImageFillOutIn fill => fill.FillImage!.FillAmount,
        CutoutLoadScreen cut => cut.Progress,
        _ => throw new ArgumentOutOfRangeException(nameof(screen)),
    };

    /// <summary>
    /// Makes a screen without showing it, so that a test can call the screen's own methods with no
    /// manager logic in between.
    /// </summary>
    private LoadScreen Fresh(LoadScreens kind) => LoadScreenManager.CreateLoadScreen(kind)!;

    /// <summary>
    /// Well beyond a 0.1 s transition, so whatever is still running by then was not going to
    /// finish.
    /// </summary>
    private void Settle() => _host.StepFrames(20);

    /// <summary>
    /// Three kinds times seven operations give 21 cases. The row text selects the case in the
    /// test's switch.
    /// </summary>
    public static TheoryData<LoadScreens, string> Rows()
    {
        var data = new TheoryData<LoadScreens, string>();
        foreach (var kind in new[] { LoadScreens.FadeInOut, LoadScreens.ImageFillInOut, LoadScreens.CutoutCube })
        {
            foreach (var row in new[] { "show", "hide", "show at once", "hide at once", "stop while showing", "stop while hiding", "show while hiding" }) data.Add(kind, row);
        }
        return data;
    }

    /// <summary>Every row of the screens' state table, for each kind: the state at once, the state once settled, the events raised.</summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_operation_moves_the_screen_as_its_state_table_says(LoadScreens kind, string row)
    {
        var screen = Fresh(kind);
        // The rows skip the manager's show call, so the test switches on the manager's object
        // itself.
        _manager.GameObject.SetActive(true);
        int shown = 0, hidden = 0;
        void Shown() => shown++;
        void Hidden() => hidden++;

        // now is the state right after the calls, settled the state after Settle, and events the
        // number of shown and hidden callbacks. A cover of -1 means the value is not checked.
        LoadScreenState now, settled;
        (int Shown, int Hidden) events;
        float cover;
        switch (row)
        {
            case "show":
                screen.ShowScreen(Shown);
                (now, settled, events, cover) = (LoadScreenState.Showing, LoadScreenState.Active, (1, 0), 1f);
                break;
            case "hide":
                // Gives the hide a fully shown screen to start from, without a callback that would
                // disturb the counts.
                screen.ShowScreenImmediately();
                screen.HideScreen(Hidden);
                (now, settled, events, cover) = (LoadScreenState.Hiding, LoadScreenState.Inactive, (0, 1), 0f);
                break;
            case "show at once":
                screen.ShowScreen(Shown);
                // Cuts the running show short: the screen is active at once and the callback given
                // to ShowScreen is dropped, hence (0, 0).
                screen.ShowScreenImmediately();
                (now, settled, events, cover) = (LoadScreenState.Active, LoadScreenState.Active, (0, 0), 1f);
                break;
            case "hide at once":
                screen.ShowScreen(Shown);
                screen.HideScreenImmediately();
                (now, settled, events, cover) = (LoadScreenState.Inactive, LoadScreenState.Inactive, (0, 0), 0f);
                break;
            case "stop while showing":
                screen.ShowScreen(Shown);
                _host.Step(STEP);
                // Stops the transition where it stands. The state stays Showing, the callback does
                // not run, and the cover is some part-way value, so it is left unchecked.
                screen.ForceStop();
                (now, settled, events, cover) = (LoadScreenState.Showing, LoadScreenState.Showing, (0, 0), -1f);
                break;
            case "stop while hiding":
                screen.ShowScreenImmediately();
                screen.HideScreen(Hidden);
                _host.Step(STEP);
                screen.ForceStop();
                (now, settled, events, cover) = (LoadScreenState.Hiding, LoadScreenState.Hiding, (0, 0), -1f);
                break;
            // Serves "show while hiding". A new row in Rows needs a case of its own, or it would
            // run these steps under another name.
            default:
                screen.ShowScreenImmediately();
                screen.HideScreen(Hidden);
                _host.StepFrames(3);
                // Ends the hide before the show starts, so only the shown callback runs: (1, 0).
                screen.ForceStop();
                screen.ShowScreen(Shown);
                (now, settled, events, cover) = (LoadScreenState.Showing, LoadScreenState.Active, (1, 0), 1f);
                break;
        }

        Assert.Equal(now, screen.CurrentState);
        Settle();
        Assert.Equal(settled, screen.CurrentState);
        Assert.Equal(events, (shown, hidden));
        Assert.Equal(settled != LoadScreenState.Inactive, screen.GameObject.ActiveSelf);
        if (cover >= 0f) Assert.Equal(cover, Cover(screen), 3);
        // Holds for the stopped rows too, although their state still reads Showing or Hiding.
        // CurrentState alone does not tell whether a screen is moving.
        Assert.False(screen.IsTransitioning);
    }

    [Fact]
    public void A_fade_with_no_in_time_is_shown_one_frame_after_the_show()
    {
        var fade = Fresh(LoadScreens.FadeInOut);
        fade.TransitionInTime = 0f;
        var shown = 0;
        LoadScreenManager.ShowLoadScreen(fade, () => shown++);
        // The screen covers fully inside the call, but the callback waits for the next frame, so a
        // caller must not count on it having run when the call returns.
        Assert.Equal((0, 1f), (shown, ((FadeInOutLoadScreen)fade).Alpha));

        _host.Step(STEP);

        Assert.Equal(1, shown);
        Assert.Equal(LoadScreenState.Active, fade.CurrentState);
    }

    [Fact]
    public void The_transitions_run_in_real_time_while_the_game_is_frozen()
    {
        // With game time stopped, a transition measured in scaled time would not advance and the
        // callback would not come.
        _host.Time.TimeScale = 0f;
        var shown = 0;
        LoadScreenManager.ShowLoadScreen(LoadScreens.FadeInOut, () => shown++);
        Settle();
        Assert.Equal(1, shown);
        Assert.Equal(LoadScreenState.Active, LoadScreenManager.GetActiveScreenState());
    }

    [Fact]
    public void A_show_while_a_screen_is_up_calls_back_at_once_and_keeps_that_screen()
    {
        var first = LoadScreenManager.ShowLoadScreen(LoadScreens.FadeInOut, null)!;
        Settle();
        var calls = 0;

        var again = LoadScreenManager.ShowLoadScreen(LoadScreens.CutoutCube, () => calls++);

        Assert.Equal(1, calls);
        // The kind asked for is ignored while a screen is up: the cutout request gets the fade
        // back.
        Assert.Same(first, again);
        Assert.Equal(LoadScreenState.Active, first.CurrentState);
        Assert.True(LoadScreenManager.IsActive);
    }

    [Fact]
    public void A_hide_while_the_screen_is_still_showing_drops_what_waited_for_it_to_show()
    {
        int shown = 0, hidden = 0;
        var screen = LoadScreenManager.ShowLoadScreen(LoadScreens.FadeInOut, () => shown++)!;
        _host.Step(STEP);

        LoadScreenManager.HideLoadScreen(() => hidden++);
        Settle();

        // The hide takes over from the unfinished show, so code waiting for "shown" is not called
        // and must not be the only way forward.
        Assert.Equal((0, 1), (shown, hidden));
        Assert.True(screen.IsDestroyed);
        Assert.False(LoadScreenManager.IsActive);
        Assert.False(_manager.GameObject.ActiveSelf);
        Assert.Null(LoadScreenManager.GetActiveScreen());
    }

    [Fact]
    public void A_hide_of_another_kind_swaps_the_look_at_once_then_transitions_out()
    {
        var fade = LoadScreenManager.ShowLoadScreen(LoadScreens.FadeInOut, null)!;
        Settle();
        var hidden = 0;

        var cutout = LoadScreenManager.HideLoadScreen(() => hidden++, LoadScreens.CutoutCube)!;

        Assert.IsType<CutoutLoadScreen>(cutout);
        // The new screen starts its hide from full cover, so the scene behind does not show
        // through at the swap.
        Assert.Equal((LoadScreenState.Hiding, 1f), (cutout.CurrentState, Cover(cutout)));
        // The old screen is switched off within the call; its destruction is checked only after
        // some frames.
        Assert.False(fade.GameObject.ActiveSelf);
        _host.StepFrames(3);
        Assert.True(fade.IsDestroyed);
        Assert.InRange(Cover(cutout), 0.01f, 0.99f);
        Settle();
        Assert.Equal(1, hidden);
        Assert.True(cutout.IsDestroyed);
        Assert.False(LoadScreenManager.IsActive);
    }

    [Fact]
    public void A_show_while_a_screen_hides_replaces_it_and_its_hide_never_finishes()
    {
        var fade = LoadScreenManager.ShowLoadScreen(LoadScreens.FadeInOut, null)!;
        Settle();
        var hidden = 0;
        LoadScreenManager.HideLoadScreen(() => hidden++);
        _host.StepFrames(2);
        var shown = 0;

        var fill = LoadScreenManager.ShowLoadScreen(LoadScreens.ImageFillInOut, () => shown++)!;
        Settle();

        Assert.True(fade.IsDestroyed);
        // The replaced screen's hidden callback is lost for good, even after the new screen has
        // settled.
        Assert.Equal((1, 0), (shown, hidden));
        Assert.Same(fill, LoadScreenManager.GetActiveScreen());
        Assert.True(LoadScreenManager.IsActive);
    }

    [Fact]
    public void A_kind_with_no_template_falls_back_to_the_first_and_says_so()
    {
        // Leaves the image fill as the sole template, so the cutout asked for below cannot be
        // found.
        _manager.LoadScreenPrefabs = [_manager.LoadScreenPrefabs[1]];

        var screen = LoadScreenManager.ShowLoadScreen(LoadScreens.CutoutCube, null)!;

        Assert.Equal(LoadScreens.ImageFillInOut, screen.Type);
        Assert.Contains("There is no CutoutCube in array of loadScreensData!\nPicked up ImageFillInOut screen.", _host.Log.Recent);
    }

    [Fact]
    public void Without_a_manager_shows_and_hides_call_back_at_once_and_warn()
    {
        _manager.GameObject.Destroy();
        // Steps a frame after the destroy, so that the static calls below find no manager.
        _host.Step(STEP);
        var calls = 0;

        Assert.Null(LoadScreenManager.ShowLoadScreen(LoadScreens.FadeInOut, () => calls++));
        Assert.Null(LoadScreenManager.HideLoadScreen(() => calls++));

        // Both callbacks ran although no screen exists, so a caller that goes on from its callback
        // is not left waiting.
        Assert.Equal(2, calls);
        Assert.Equal(LoadScreenState.Undefined, LoadScreenManager.GetActiveScreenState());
        Assert.Contains(LoadScreenManager.NO_MANAGER_SHOW, _host.Log.Recent);
        Assert.Contains(LoadScreenManager.NO_MANAGER_HIDE, _host.Log.Recent);
    }

    [Fact]
    public void The_cutout_hole_closes_to_nothing_while_it_turns_and_opens_wider_than_the_window()
    {
        var cutout = (CutoutLoadScreen)LoadScreenManager.ShowLoadScreen(LoadScreens.CutoutCube, null)!;
        var mask = cutout.CutoutMask!;
        // The hole turns as it closes, so its width is held against the diagonal. A 300 by 400
        // window has a diagonal of 500, and a square of side 500 contains the circle of radius 250
        // through the window's corners at any angle. One unit of slack is allowed.
        var diagonal = cutout.Background!.RectTransform.Rect.Size.Length();
        Assert.True(mask.SizeDelta.X >= diagonal - 1f, $"the open hole {mask.SizeDelta} does not clear the window's diagonal {diagonal}");
        _host.StepFrames(3);
        var angle = Rotations.ToEuler(mask.LocalRotation).Z;
        // Part way between 0 and the EndRotation of 90 set in Screen, which shows that turning and
        // closing go on together.
        Assert.InRange(angle, 1f, 89f);
        Assert.InRange(mask.SizeDelta.X, 1f, diagonal - 1f);

        Settle();
        Assert.Equal(System.Numerics.Vector2.Zero, mask.SizeDelta);
        Assert.Equal(90f, Rotations.ToEuler(mask.LocalRotation).Z, 1);
    }
}
