/*
 * Boots the whole game into a battle, then taps real units and map zones through window, camera
 * and raycaster. World positions are turned into window pixels by OnScreen, and the pointer
 * presses there for a frame. Since the scene keeps running, targets are searched for by their
 * present state and positions are worked out just before use.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Map;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.Input;

/// <summary>The battle's and the map's interactive objects, reached through the raycaster by a tap in the window.</summary>
public class WorldTapTests : IDisposable
{
    private readonly ScriptedPointer _pointer = new();
    private readonly EngineHost _host;

    public WorldTapTests()
    {
        _host = ScriptedPointer.Host(_pointer);
        _host.Scenes.LoadSceneNow(VorlanxGame.Boot(_host, new Vorlanx.Game.Frame.GameOptions { Seed = 1, AutoSpawn = true }));
        Assert.True(BootFlow.ToBattle(_host));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Press and release need a frame each: with both in one step the poll would only see the
    /// released state.
    /// </summary>
    private void Tap(Vector2 at)
    {
        (_pointer.Mouse, _pointer.Held) = (at, true);
        _host.Step(UIDriver.FRAME);
        _pointer.Held = false;
        _host.Step(UIDriver.FRAME);
    }

    private Vector2 OnScreen(Vector3 world) => new(Camera.Main!.WorldToScreenPoint(world).X, Camera.Main.WorldToScreenPoint(world).Y);

    [Fact]
    public void A_tap_on_one_of_our_units_opens_its_kinds_info_and_a_drag_from_it_does_not()
    {
        UnitTapTarget? target = null;
        // Units spawn on their own, so the test waits up to 1200 frames for one that can be
        // tapped.
        Assert.True(_host.StepUntil(() => (target = Find()) is not null, maxFrames: 1200));
        var at = OnScreen(target!.Transform.Position + new Vector3(target.HitOffset, 0f));

        (_pointer.Mouse, _pointer.Held) = (at, true);
        _host.Step(UIDriver.FRAME);
        // A shift of 60 pixels while held turns the press into a drag, which must open nothing.
        _pointer.Mouse = at + new Vector2(60f, 0f);
        _host.Step(UIDriver.FRAME);
        _pointer.Held = false;
        _host.Step(UIDriver.FRAME);
        Assert.Null(UIPopup.TopShown);

        // The unit may have walked during those three frames, so its place is worked out anew.
        at = OnScreen(target.Transform.Position + new Vector3(target.HitOffset, 0f));
        Tap(at);
        var popup = Assert.IsType<UnitInfoPopup>(UIPopup.TopShown);
        Assert.Equal(target.Kind, popup.MilitaryType);
    }

    /// <summary>
    /// Takes a player's unit that accepts interaction, stands more than 40 pixels from either side
    /// of the window and has no UI over its hit point, which would catch the tap first.
    /// </summary>
    private UnitTapTarget? Find()
    {
        var all = new List<UnitTapTarget>();
        _host.FindAll(all);
        return all.Find(t => t.CanInteract() && t.GetComponent<Unit>()!.Team == Team.Player
            && OnScreen(t.Transform.Position) is var p && p.X > 40 && p.X < 500 && !_host.UI.IsOverUI(OnScreen(t.Transform.Position + new Vector3(t.HitOffset, 0f))));
    }

    [Fact]
    public void A_tap_on_a_zone_of_the_open_map_brings_the_camera_over_it()
    {
        var bar = _host.FindFirst<GameCanvas>()!.BottomBar!;
        bar.SetState(bar.MapButton!);
        _host.StepFrames(90);
        var screen = _host.FindFirst<MapViewCanvas>()!;
        Assert.True(screen.IsMapOpen);
        var zones = new List<MapZoneTapTarget>();
        _host.FindAll(zones);
        var mover = screen.CameraMover!;
        // The opening glide to the target zone lands first; a snap meanwhile takes no taps.
        Assert.True(_host.StepUntil(() => !mover.IsMovementLocked, maxFrames: 600));
        // The zone must lie over 80 pixels from the middle, 270, so that the camera has to travel,
        // and a raycast at its point must return that very zone and not a neighbour.
        var target = zones.Find(z => OnScreen(z.Point!.Position) is var p && p.X is > 60 and < 480 && MathF.Abs(p.X - 270f) > 80f && p.Y is > 300 and < 700
            && _host.FindFirst<Vorlanx.Game.Input.InteractObjectsRaycaster>()!.Raycast(p) == z)!;
        Assert.NotNull(target);

        Tap(OnScreen(target.Point!.Position));
        _host.StepFrames(60);
        var bounds = mover.BoundsX;
        // Near the map's ends the camera stops at its bounds, so the expected place is the zone's
        // x clamped to them.
        Assert.Equal(Math.Clamp(target.Point.Position.X, bounds.X, bounds.Y), mover.CameraX, 1);
    }
}
