/*
 * Boots the battle scene at a chosen window size and drives the map screen through simulated keys,
 * pointer and wheel, checking camera, arrow, zoom, closing and reopening. Tests that touch the
 * scene call Boot first, which fills _host and hands back the screen and the bar's map button.
 * After that a test changes _keys or presses the button, steps frames so that the change takes
 * effect, and reads the camera and the screen. Frame counts are part of the expectations, because
 * landing, settling and releasing the map take time. The arrow placement cases call a pure
 * function and need no host.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.Tweening;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Map;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Save;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Map;

/// <summary>The world map screen in the booted battle scene: opening, the camera, the arrow, closing and the kept map.</summary>
public class MapScreenTests : IDisposable
{
    /// <summary>Keys held until released, a pointer and a wheel.</summary>
    private sealed class MapInput : IInputSource
    {
        /// <summary>
        /// Sent as down again at each poll until Release takes the key out.
        /// </summary>
        private readonly HashSet<Key> _held = [];
        private readonly List<Key> _pressed = [];
        /// <summary>
        /// Keys to report as up at the next poll, filled by Release and by Poll itself after a
        /// press.
        /// </summary>
        private readonly List<Key> _up = [];

        public Vector2 Pointer;
        public bool PointerHeld;
        /// <summary>
        /// One turn of the wheel. Poll hands it over once and sets it back to zero, so a test that
        /// keeps turning must set it again before each frame.
        /// </summary>
        public float Scroll;

        public void Hold(Key key) => _held.Add(key);

        /// <summary>
        /// Nothing reaches the game until the next Poll, so step at least one frame after this.
        /// </summary>
        public void Release(Key key)
        {
            _held.Remove(key);
            _up.Add(key);
        }

        public void Press(Key key) => _pressed.Add(key);

        /// <summary>
        /// The order matters. Ups from the last poll go out and _up is cleared before the new
        /// presses are added to it, so a pressed key is down from one poll to the next. Clearing
        /// _up after the press loop would lose the release and leave the key down.
        /// </summary>
        public void Poll(InputState input)
        {
            foreach (var key in _up) input.SetKey(key, false);
            _up.Clear();
            foreach (var key in _held) input.SetKey(key, true);
            foreach (var key in _pressed)
            {
                input.SetKey(key, true);
                _up.Add(key);
            }
            _pressed.Clear();
            input.SetPointer(Pointer, PointerHeld);
            if (Scroll != 0f) input.AddScroll(Scroll);
            Scroll = 0f;
        }
    }

    private readonly MapInput _keys = new();
    private EngineHost? _host;

    /// <summary>
    /// The host is null in the arrow placement cases, which never call Boot.
    /// </summary>
    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// The host goes into _host before the scene loads, so Dispose still releases it when a later
    /// step of the boot fails. The screen is looked up with inactive objects included, because the
    /// map is still closed at this point. The clock's start and the seed are fixed to give each run
    /// the same beginning.
    /// </summary>
    private (EngineHost Host, MapViewCanvas Screen, MapButton Key) Boot(int width = 540, int height = 960)
    {
        var host = _host = new EngineHost(new HostOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            Clock = new Engine.Clock.ManualClock(TestHost.START),
            RethrowCallbackExceptions = true,
            InputSource = _keys,
        });
        host.Scenes.LoadSceneNow(VorlanxGame.Boot(host, new GameOptions { Seed = 1 }));
        Assert.True(BootFlow.ToBattle(host));
        host.StepFrames(5);
        return (host, host.FindFirst<MapViewCanvas>(includeInactive: true)!, new MapButton(host.FindFirst<GameCanvas>()!.BottomBar!));
    }

    /// <summary>
    /// Read through the static instance at each call, so use it only after Boot.
    /// </summary>
    private static SaveData Save => SaveSystem.Instance.Data;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Opening_centres_the_pulsing_target_shows_both_flags_and_closing_gives_the_battle_its_camera_back(int width, int height)
    {
        var (host, screen, key) = Boot(width, height);
        var camera = Camera.Main!;
        // Size and holder position are taken before opening, since the map borrows this same
        // camera and changes it.
        var battleSize = camera.OrthographicSize;
        var battleHolder = CameraFollower.Instance!.HolderTransform.Position;

        key.Open();
        host.StepFrames(2);

        var map = screen.MapInstance!;
        var targetId = host.Services.Get<GlobalMapSO>().GetTargetZoneId(Save.LevelIndex);
        var target = map.GetZone(targetId)!;
        Assert.Equal(MapZoneState.PlayerTarget, target.State);
        Assert.True(target.ColorSequence.IsActive);
        Assert.Equal(host.Services.Get<MapViewSettingsSO>().CameraOrthographicSizeWhileActive, camera.OrthographicSize, 3);
        // The map's middle is the middle of the window under the header, and the camera stands over the target (within the bounds).
        var centre = camera.WorldToScreenPoint(map.Position);
        // Screen Y grows downwards, so the free area runs from the header's lower edge to the
        // window's height. A header ending at 100 in a 960 window would put the middle at 530.
        var below = (screen.Header!.GetScreenRect().YMax + height) * 0.5f;
        Assert.InRange(centre.Y, below - 2f, below + 2f);
        var bounds = screen.CameraMover!.BoundsX;
        // A target near the side of the map cannot be centred: the camera stops at its bound, and
        // the clamp expects just that.
        Assert.Equal(Math.Clamp(target.ViewTransform.Position.X, bounds.X, bounds.Y), camera.Transform.Position.X, 3);
        // The view never shows past the drawing's sides while the drawing is wider than the view.
        var half = camera.ViewSize.X * 0.5f;
        // The bounds limit the camera's centre, so the view reaches half its width farther. A view
        // 18 units tall in a 540 by 960 window is 10.125 wide, which keeps the centre about 5.06
        // units from each side.
        Assert.True(bounds.X - half >= map.WorldBounds.X - 0.01f && bounds.Y + half <= map.WorldBounds.XMax + 0.01f, $"bounds {bounds} with a view {camera.ViewSize.X} wide");
        var pointer = host.FindFirst<MapOutScreenPointer>()!;
        var shown = camera.WorldToScreenPoint(target.ViewTransform.Position);
        Assert.False(pointer.IsArrowShown, $"the arrow shows for a target at {shown} in view");
        var flags = host.FindFirst<MapViewCanvas>()!;
        Assert.NotNull(flags.OurCountryFlag!.Sprite);
        Assert.Equal("flags/avaria", flags.OurCountryFlag.Sprite!.Name);
        Assert.Equal(target.Owner!.Flag, flags.TargetCountryFlag!.Sprite!.Name);

        key.Close();
        host.StepFrames(2);
        Assert.Equal(battleSize, camera.OrthographicSize, 3);
        Assert.Equal(battleHolder, CameraFollower.Instance.HolderTransform.Position);
        Assert.False(map.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The pointer first rests at the start for one frame without being held, so the jump there is
    /// not taken as dragging. Ten equal steps follow (12 pixels each for a 120 pixel drag), then 60
    /// frames after the release for the camera to settle. A call takes 72 frames in all.
    /// </summary>
    private void Drag(EngineHost host, Vector2 from, Vector2 by)
    {
        _keys.Pointer = from;
        host.StepFrames(1);
        _keys.PointerHeld = true;
        host.StepFrames(1);
        for (var i = 1; i <= 10; i++)
        {
            _keys.Pointer = from + by * (i / 10f);
            host.StepFrames(1);
        }
        _keys.PointerHeld = false;
        host.StepFrames(60);
    }

    /// <summary>
    /// The frame counts straddle the release delay: 120 frames after closing the map is still
    /// there, 210 frames after it is gone. A change to the delay must keep it between the two.
    /// </summary>
    [Fact]
    public void A_reopen_within_the_release_delay_keeps_the_map_and_a_later_one_builds_it_again()
    {
        var (host, screen, key) = Boot();
        key.Open();
        host.StepFrames(2);
        var first = screen.MapInstance!;

        key.Close();
        host.StepFrames(120);
        key.Open();
        host.StepFrames(2);
        Assert.Same(first, screen.MapInstance);

        key.Close();
        host.StepFrames(210);
        Assert.True(first.IsDestroyed);
        key.Open();
        host.StepFrames(2);
        Assert.NotSame(first, screen.MapInstance);
        Assert.False(screen.MapInstance!.IsDestroyed);
    }

    [Fact]
    public void The_arrow_keys_and_a_drag_move_the_camera_within_its_bounds_and_the_back_key_closes_the_map()
    {
        var (host, screen, key) = Boot();
        key.Open();
        host.StepFrames(2);
        var camera = Camera.Main!;
        // X is the lowest camera position and Y the highest, both along the world's X axis.
        var bounds = screen.CameraMover!.BoundsX;

        _keys.Hold(Key.Right);
        host.StepFrames(300);
        _keys.Release(Key.Right);
        host.StepFrames(60);
        Assert.Equal(bounds.Y, camera.Transform.Position.X, 2);

        _keys.Hold(Key.A);
        host.StepFrames(300);
        _keys.Release(Key.A);
        host.StepFrames(60);
        Assert.Equal(bounds.X, camera.Transform.Position.X, 2);

        // A drag that starts on the header leaves the camera alone; one that starts on the map drags it.
        var before = camera.Transform.Position.X;
        Drag(host, new Vector2(270f, 60f), new Vector2(120f, 0f));
        Assert.Equal(before, camera.Transform.Position.X, 3);
        // The camera stands at its lower bound here, so the drag goes left: pulling the map left
        // moves the camera right, where it has room.
        Drag(host, new Vector2(270f, 600f), new Vector2(-120f, 0f));
        // The map trails the pointer, never outruns it: 120 pixels of a 960-pixel window 18 units tall are 2.25 units.
        Assert.InRange(camera.Transform.Position.X - before, 0.5f, 2.3f);

        _keys.Press(Key.Escape);
        host.StepFrames(2);
        Assert.False(screen.IsMapOpen);
        Assert.True(host.FindFirst<Vorlanx.Game.Battle.Hud.MainState>()!.IsActive);
        Assert.NotNull(camera);
    }

    [Fact]
    public void A_snap_locks_the_drag_until_it_lands_and_a_long_drag_stops_at_the_bounds()
    {
        var (host, screen, key) = Boot();
        key.Open();
        host.StepFrames(2);
        var camera = Camera.Main!;
        var mover = screen.CameraMover!;
        var bounds = mover.BoundsX;
        var far = new GameObject("Far point").Transform;
        // Far outside the bounds on purpose, so the snap has to be cut back to the edge.
        far.Position = new Vector3(1000f, 0f, 0f);
        var landed = 0;

        mover.SnapTo(far, 0.5f, 0f, () => landed++);
        Assert.True(mover.IsMovementLocked);
        // The 72 frames of this drag also carry the snap to its end, so the callback has run once
        // by the time it returns.
        Drag(host, new Vector2(270f, 600f), new Vector2(300f, 0f));
        Assert.Equal(1, landed);
        Assert.False(mover.IsMovementLocked);
        // The snap aimed at the bounds' edge, and the drag made while it flew was dropped.
        Assert.Equal(bounds.Y, camera.Transform.Position.X, 2);
        Assert.Equal(bounds.Y, mover.TargetX, 3);

        // Pulling the map right moves the camera left. Each drag is worth up to 7.875 units at 18
        // units per 960 pixels, and twelve of them are meant to push well against the lower bound.
        for (var i = 0; i < 12; i++) Drag(host, new Vector2(60f, 600f), new Vector2(420f, 0f));
        Assert.Equal(bounds.X, camera.Transform.Position.X, 2);
    }

    [Fact]
    public void The_wheel_zooms_the_map_within_its_range()
    {
        var (host, screen, key) = Boot();
        key.Open();
        host.StepFrames(2);
        var range = host.Services.Get<MapViewSettingsSO>().Camera.ZoomRange;
        _keys.Pointer = new Vector2(270f, 600f);

        // A positive turn shrinks the orthographic size, so it ends at the range's X, the nearest
        // view; the negative turns below end at Y. Thirty turns go on after the limit is reached,
        // which shows that the size is clamped.
        for (var i = 0; i < 30; i++)
        {
            _keys.Scroll = 1f;
            host.StepFrames(1);
        }
        Assert.Equal(range.X, Camera.Main!.OrthographicSize, 3);

        for (var i = 0; i < 30; i++)
        {
            _keys.Scroll = -1f;
            host.StepFrames(1);
        }
        Assert.Equal(range.Y, Camera.Main.OrthographicSize, 3);
        Assert.NotNull(screen.MapInstance);
    }

    /// <summary>
    /// The arrow shows when the distance past the edge times the scale exceeds 50, and it stands 50
    /// times the scale inside. With scale 2, 30 past counts as 60 and the arrow stands at 1080 -
    /// 100 = 980.
    /// </summary>
    public static TheoryData<float, float, float, bool, float, float> ArrowCases => new()
    {
        // target x, y in a 1080x1920 window, screen scale; shown, and where
        { 500f, 900f, 1f, false, 0f, 0f },
        { 1130f, 900f, 1f, false, 0f, 0f },      // 50 past the edge: not more than the distance
        { 1131f, 900f, 1f, true, 1030f, 900f },
        { -80f, 900f, 1f, true, 50f, 900f },
        { 500f, 1990f, 1f, true, 500f, 1870f },
        { 500f, -60f, 1f, true, 500f, 50f },
        { 1110f, 900f, 2f, true, 980f, 900f },   // 30 past, doubled by the scale
        { 2000f, -400f, 1f, true, 1030f, 50f },  // a corner: inside both edges
    };

    [Theory]
    [MemberData(nameof(ArrowCases))]
    public void The_arrow_shows_only_past_the_overshoot_and_stands_inset_from_the_edge(float x, float y, float coef, bool shown, float ax, float ay)
    {
        var (needed, at) = MapOutScreenPointer.Place(new Vector2(x, y), new Vector2(1080f, 1920f), coef, new MapOutScreenPointerSettings());

        Assert.Equal(shown, needed);
        // Where the arrow would stand is left unchecked while it is hidden.
        if (shown) Assert.Equal(new Vector2(ax, ay), at);
    }

    [Fact]
    public void An_open_map_allocates_nothing_per_frame_once_warm_while_the_target_and_arrow_pulse()
    {
        var (host, screen, key) = Boot();
        // A log line written during the measured frames could allocate and spoil the zero.
        host.Log.Enabled = false;
        key.Open();
        // Off to the east, so the arrow shows and pulses too.
        _keys.Hold(Key.D);
        void Frame()
        {
            host.Step(1f / 60f);
            host.BuildDrawList();
        }
        // These frames warm up the caches and also give the camera time to travel until the target
        // is out of view, which the next assertion confirms.
        for (var i = 0; i < 300; i++) Frame();
        Assert.True(host.FindFirst<MapOutScreenPointer>()!.IsArrowShown);

        var bytes = Engine.Testing.Allocations.SteadyBytes(Frame, frames: 150);

        Assert.Equal(0, bytes);
        Assert.True(screen.IsMapOpen);
    }

    /// <summary>The bar's map button, as the player presses it.</summary>
    private sealed record MapButton(BottomBar Bar)
    {
        public void Open() => Bar.SetState(Bar.MapButton!);

        public void Close() => Bar.CloseActiveState();
    }
}
