/*
 * Places objects in front of a camera and touches them with a scripted pointer to check
 * InteractObjectsRaycaster and the RaycastManager that switches between raycasters. A touch goes
 * from the pointer through a host frame to the listening raycaster, which starts the interaction
 * of the object it hits and stops it when the touch ends. Raycasters do not listen until Use or
 * EnableOnly is called, so tests with touches call one first; RaycastAll can be asked directly.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Input;

namespace Vorlanx.Game.Tests.Input;

/// <summary>The touch raycasters: what a touch reaches, in what order, and which raycaster listens.</summary>
public class RaycasterTests : IDisposable
{
    /// <summary>
    /// An object whose sorting order and willingness to interact are set by the test. It counts the
    /// DoInteract calls and still passes them to the base, since tests also read IsInProgress.
    /// </summary>
    private sealed class Target : InteractObject
    {
        public bool Allowed = true;
        public int Order;
        public int Interactions;

        public override int SortingOrder => Order;

        public override bool CanInteract() => Allowed;

        public override void DoInteract(Action? onInteractionStop)
        {
            Interactions++;
            base.DoInteract(onInteractionStop);
        }
    }

    /// <summary>
    /// Does nothing with touches; it gives the manager a second raycaster to switch to.
    /// </summary>
    private sealed class Other : TouchRaycaster
    {
        protected override void OnStart() { }

        protected override void OnTouchBegan() { }

        protected override void OnTouchEnded() { }
    }

    private readonly ScriptedPointer _pointer = new();
    private readonly EngineHost _host;
    private readonly InteractObjectsRaycaster _raycaster;
    private readonly RaycastManager _manager;

    public RaycasterTests()
    {
        _host = ScriptedPointer.Host(_pointer);
        new GameObject(nameof(InputUpdater)).AddComponent<InputUpdater>();
        // A camera of 10 units each way over the origin: the window's centre is (0, 0).
        var camera = new GameObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        // The window's 960 pixels of height thus span 20 units, 48 pixels each. A touch at (20,
        // 20) lands more than 5 units left of the centre and 9 above it, well clear of an object
        // at the origin.
        camera.OrthographicSize = 10f;
        camera.Transform.Position = new Vector3(0, 0, -10);
        var managerObject = new GameObject(nameof(RaycastManager));
        _raycaster = managerObject.AddComponent<InteractObjectsRaycaster>();
        managerObject.AddComponent<Other>();
        // Added after both raycasters, which sit on the same object, and followed by one frame
        // before a test starts.
        _manager = managerObject.AddComponent<RaycastManager>();
        _host.Step(UIDriver.FRAME);
    }

    public void Dispose() => _host.Dispose();

    private Target Place(string name, Vector3 at, int order = 0, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        // A hit box of 4 by 4 reaches 2 units each way: an object at x = 1 still covers the
        // centre, one at x = 8 does not.
        var target = go.AddComponent(new Target { Order = order, HitSize = new Vector2(4, 4) });
        return target;
    }

    private void Touch(Vector2 at)
    {
        (_pointer.Mouse, _pointer.Held) = (at, true);
        _host.Step(UIDriver.FRAME);
    }

    private void Release()
    {
        _pointer.Held = false;
        _host.Step(UIDriver.FRAME);
    }

    [Fact]
    public void Hits_come_drawn_on_top_first_then_nearest_and_skip_what_cannot_interact_or_is_masked_or_too_far()
    {
        // The ray goes through (0, 0) from z = -10. "front" leads by its order of 3; the other two
        // share order 1, so depth decides: "nearer" is 12 units away and "back" 15. The rejected
        // ones all have order 9 and would head the list if let through.
        var back = Place("back", new Vector3(0, 0, 5), order: 1);
        var front = Place("front", new Vector3(1, 0, 5), order: 3);
        var nearer = Place("nearer", new Vector3(0, 1, 2), order: 1);
        Place("busy", new Vector3(0, 0, 0), order: 9).Allowed = false;
        Place("masked", new Vector3(0, 0, 0), order: 9, layer: 4);
        Place("far", new Vector3(0, 0, 200), order: 9);
        Place("beside", new Vector3(8, 0, 0), order: 9);
        // Every bit set but the fourth, which leaves out layer 4 alone.
        _raycaster.SetLayerMask(~(1 << 4));

        var hits = new List<InteractObject>();
        _raycaster.RaycastAll(new Vector2(270, 480), hits);

        Assert.Equal([front, nearer, back], hits);
    }

    [Fact]
    public void A_touch_starts_the_top_objects_interaction_and_its_end_stops_it()
    {
        var target = Place("target", new Vector3(0, 0, 0));
        InteractObject? found = null;
        InteractObjectsRaycaster.OnInteractibleObjFound += o => found = o;
        _raycaster.Use();

        Touch(new Vector2(270, 480));
        Assert.Same(target, found);
        Assert.True(target.IsInProgress);
        Assert.Same(target, _raycaster.CurrentInteraction);

        Release();
        Assert.False(target.IsInProgress);
        Assert.Null(_raycaster.CurrentInteraction);
    }

    [Fact]
    public void A_drag_that_began_on_nothing_reaches_an_object_only_with_move_raycasts()
    {
        var target = Place("target", new Vector3(0, 0, 0));
        _raycaster.Use();
        Touch(new Vector2(20, 20));
        // The pointer is still held from the touch before, so this is a move and not a new press.
        // Release is needed before the second half to let a fresh drag begin.
        Touch(new Vector2(270, 480));
        Assert.Equal(0, target.Interactions);
        Release();

        _raycaster.UseTouchMoveRaycasts = true;
        Touch(new Vector2(20, 20));
        Touch(new Vector2(270, 480));
        Assert.Equal(1, target.Interactions);
        // One pixel on, still over the target: the running interaction must not be started again
        // for each move.
        Touch(new Vector2(271, 481));
        Assert.Equal(1, target.Interactions);
    }

    [Fact]
    public void The_manager_keeps_one_raycaster_listening_and_a_game_over_silences_the_object_raycaster()
    {
        var other = _manager.GetRaycaster<Other>()!;
        _manager.EnableOnly<InteractObjectsRaycaster>();
        Assert.True(_raycaster.UseRaycaster);
        // Use on one raycaster also takes the other off, so two never listen at once in this
        // exchange.
        other.Use();
        Assert.False(_raycaster.UseRaycaster);
        Assert.Same(other, _manager.ActiveRaycaster);
        // Disabling a raycaster that is not the active one must leave the active one alone.
        _manager.Disable(_raycaster);
        Assert.Same(other, _manager.ActiveRaycaster);
        _manager.DisableActiveRaycaster();
        Assert.Null(_manager.ActiveRaycaster);
        Assert.False(other.UseRaycaster);

        _raycaster.Use();
        var target = Place("target", new Vector3(0, 0, 0));
        Touch(new Vector2(270, 480));
        // Raised while the pointer is still down, so the interaction is stopped by the event and
        // not by the end of the touch.
        GlobalEventsManager.GameOver(new GameOverEvent(win: true));
        Assert.False(_raycaster.UseRaycaster);
        Assert.False(target.IsInProgress);
    }

    [Fact]
    public void Enabling_a_raycaster_the_manager_lacks_logs_and_changes_nothing()
    {
        _raycaster.Use();
        _manager.EnableOnly<TouchRaycasterStub>();
        Assert.Same(_raycaster, _manager.ActiveRaycaster);
        Assert.True(_raycaster.UseRaycaster);
        var log = File.ReadAllText(Path.Combine(_host.App.PersistentDataPath, GameLogger.FILE_NAME));
        Assert.Contains("No such TouchRaycasterStub raycaster!", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Never added to the manager's object, so asking for it takes the path of an unknown
    /// raycaster. Its name is part of the log line checked above.
    /// </summary>
    private sealed class TouchRaycasterStub : TouchRaycaster
    {
        protected override void OnStart() { }

        protected override void OnTouchBegan() { }

        protected override void OnTouchEnded() { }
    }
}
