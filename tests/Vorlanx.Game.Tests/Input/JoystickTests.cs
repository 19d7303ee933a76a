/*
 * Drives a Joystick in two ways: by calling its current behaviour's OnTouchBegan, OnTouchMove and
 * OnTouchRelease directly, and by moving a scripted pointer while the host steps frames. The
 * direct route checks strength, direction and ring centre with no frame needed; the pointer route
 * checks that a drag is followed until the button is let go. KeyTilt is tested apart from any
 * stick, on an InputState filled by hand. Each test gets its own host, disposed at the end.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Input;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tests.Input;

/// <summary>Both stick behaviours: strength and clamping at the rim, the centre's dead spot, and the kept choice.</summary>
public class JoystickTests : IDisposable
{
    // No canvas above the stick: one reference unit is one pixel, so the rim is 150 pixels out.
    private const float R = 150f;
    private static readonly Vector2 C = new(270f, 600f);

    private readonly ScriptedPointer _pointer = new();
    private readonly EngineHost _host;

    public JoystickTests()
    {
        _host = ScriptedPointer.Host(_pointer);
        new GameObject(nameof(InputUpdater)).AddComponent<InputUpdater>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Save and Settings are set before the component is attached, so they are in place from its
    /// first callback on. Without a save the stick gets null there, while missing settings are
    /// replaced by default ones.
    /// </summary>
    private Joystick Make(SaveData? save = null, JoystickSettingsSO? settings = null) =>
        new GameObject("Joystick").AddComponent(new Joystick { Save = save, Settings = settings ?? new JoystickSettingsSO() });

    /// <summary>
    /// Strength is the finger's distance divided by the 150 pixel rim, capped at 1: 75 gives 0.5,
    /// 90 gives 0.6 and 300 gives 1. Only the dynamic ring moves, by what goes past the rim: 300 -
    /// 150 = 150, so its centre goes from 270 to 420.
    /// </summary>
    [Theory]
    [InlineData(JoystickBehaviours.Fixed, 75f, 0f, 0.5f, 270f)]
    [InlineData(JoystickBehaviours.Fixed, 300f, 0f, 1f, 270f)] // twice the radius: full, the stick on the rim
    [InlineData(JoystickBehaviours.Dynamic, 75f, 0f, 0.5f, 270f)]
    [InlineData(JoystickBehaviours.Dynamic, 300f, 0f, 1f, 420f)] // the ring follows by one radius
    [InlineData(JoystickBehaviours.Fixed, 0f, -90f, 0.6f, 270f)]
    public void The_strength_grows_to_the_rim_and_clamps_there(JoystickBehaviours kind, float dx, float dy, float strength, float centreX)
    {
        var stick = Make();
        stick.SwitchBehaviourLocal(kind);
        var b = stick.Behaviour!;
        b.OnTouchBegan(C);
        b.OnTouchMove(C + new Vector2(dx, dy));

        Assert.Equal(strength, b.MoveCoef, 4);
        Assert.Equal(centreX, b.CircleCenter.X, 3);
        // A move of (0, -90) normalises to (0, -1), which becomes (0, 0, 1) on the ground.
        var u = Vector2.Normalize(new Vector2(dx, dy));
        // Up the screen (y down) is forward on the ground.
        Assert.Equal(new Vector3(u.X, 0f, -u.Y), b.MoveDirection);
        Assert.Equal(strength * b.MoveDirection, b.Movement);
    }

    [Theory]
    [InlineData(JoystickBehaviours.Fixed)]
    [InlineData(JoystickBehaviours.Dynamic)]
    public void A_finger_on_the_centre_gives_no_strength_and_keeps_the_last_direction_and_a_release_keeps_it_too(JoystickBehaviours kind)
    {
        var stick = Make();
        stick.SwitchBehaviourLocal(kind);
        var b = stick.Behaviour!;
        // An untouched stick already points forward, so a reader gets a unit direction even before
        // the first drag.
        Assert.Equal(Vector3.UnitZ, b.MoveDirection);
        b.OnTouchBegan(C);
        b.OnTouchMove(C + new Vector2(50f, 0f));
        // Near 270 a float's step is about 0.00003, so this sum rounds back to C exactly. The
        // offset is then a zero vector, and normalising that would give NaN, hence the kept
        // direction.
        b.OnTouchMove(C + new Vector2(0.000001f, 0f));
        Assert.Equal(0f, b.MoveCoef);
        Assert.Equal(Vector3.UnitX, b.MoveDirection);
        b.OnTouchRelease();
        Assert.Equal(0f, b.MoveCoef);
        Assert.Equal(Vector3.UnitX, b.MoveDirection);
    }

    /// <summary>
    /// The expected values follow (length - 0.15) / 0.85: 0.575 gives 0.425 / 0.85 = 0.5, and 0.15
    /// itself gives 0. The corner's length is about 1.13, which is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)] // inside the dead zone: a resting stick's drift
    [InlineData(0.15f, 0f, 0f)]
    [InlineData(0.575f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.8f, 0.8f, 1f)] // a corner's longer travel is clamped
    public void A_gamepad_stick_counts_past_its_dead_zone_stretched_back_to_full(float x, float y, float strength)
    {
        var input = new InputState();
        input.SetGamepad(true, new Vector2(x, y));
        Assert.Equal(strength, Joystick.KeyTilt(input, 0.15f).Length(), 3);
    }

    [Fact]
    public void Keys_tilt_fully_and_diagonally_and_win_over_the_gamepad()
    {
        var input = new InputState();
        input.SetGamepad(true, new Vector2(-1f, 0f));
        input.SetKey(Key.D, true);
        input.SetKey(Key.Up, true);
        // Adding the two sources would let the gamepad's full left cancel D. The result has length
        // 1, so a diagonal is no faster than a straight tilt.
        Assert.Equal(Vector2.Normalize(new Vector2(1f, -1f)), Joystick.KeyTilt(input, 0.15f));
    }

    [Fact]
    public void A_drag_from_the_pointer_runs_until_the_touch_ends_and_a_second_press_meanwhile_is_ignored()
    {
        var stick = Make();
        (_pointer.Mouse, _pointer.Held) = (C, true);
        // The press must be polled by a frame first, so that the input already reports a held
        // pointer at C when the stick is told of it.
        _host.Step(UIDriver.FRAME);
        stick.PointerDown(C);
        // Had this press been taken, the ring's centre would sit 100 pixels to the right of C,
        // which the check on CircleCenter below would catch.
        stick.PointerDown(C + new Vector2(100f, 0f));
        stick.PointerDown(C, pointerId: 1);
        _pointer.Mouse = C + new Vector2(0f, -R);
        _host.Step(UIDriver.FRAME);
        Assert.Equal(1f, stick.MoveCoef, 4);
        Assert.Equal(C, stick.Behaviour!.CircleCenter);
        Assert.Equal(Vector3.UnitZ, stick.MoveDirection);

        _pointer.Held = false;
        _host.Step(UIDriver.FRAME);
        Assert.False(stick.IsInProgress);
        Assert.Equal(0f, stick.MoveCoef);
    }

    [Fact]
    public void A_new_save_takes_the_default_a_switch_is_saved_for_the_next_start_and_an_unknown_one_changes_nothing()
    {
        var save = new SaveData();
        var first = Make(save);
        Assert.Equal(JoystickBehaviours.Fixed, first.BehaviourType);

        // The static call reaches the living stick and writes the save, which the local switch to
        // None further down leaves as it was.
        Joystick.SwitchBehaviour(JoystickBehaviours.Dynamic);
        Assert.Equal(JoystickBehaviours.Dynamic, save.JoystickBehaviour);
        Assert.IsType<DynamicJoysticBehaviour>(first.Behaviour);

        first.SwitchBehaviourLocal(JoystickBehaviours.None);
        Assert.IsType<DynamicJoysticBehaviour>(first.Behaviour);
        Assert.Equal(JoystickBehaviours.Dynamic, save.JoystickBehaviour);

        var next = Make(save);
        Assert.IsType<DynamicJoysticBehaviour>(next.Behaviour);
    }

    [Fact]
    public void A_switch_during_a_drag_keeps_its_centre_and_finger()
    {
        var stick = Make();
        var b = stick.Behaviour!;
        b.OnTouchBegan(C);
        b.OnTouchMove(C + new Vector2(60f, 0f));
        // The 60 pixel offset lies inside the rim, so the dynamic ring has no cause to follow and
        // the centre must come through unchanged.
        stick.SwitchBehaviourLocal(JoystickBehaviours.Dynamic);
        stick.Behaviour!.RetrieveData(out var centre, out var touch);
        Assert.Equal((C, C + new Vector2(60f, 0f)), (centre, touch));
    }

    [Fact]
    public void Without_drawing_the_stick_still_reports_but_never_shows()
    {
        var stick = Make(settings: new JoystickSettingsSO { RenderJoystickOnUI = false });
        stick.Behaviour!.OnTouchBegan(C);
        stick.Behaviour.OnTouchMove(C + new Vector2(R, 0f));
        Assert.Equal(1f, stick.MoveCoef);
        Assert.False(stick.IsVisible);
    }
}
