using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Input;
using Vorlanx.Game.Save;

namespace Vorlanx.Demo;

/// <summary>
/// The virtual joystick on the demo's lane: a drag on the lane (or the arrow keys, WASD, a gamepad's left stick) takes
/// the tank over from its patrol and drives it left and right; J (or a gamepad's X) switches fixed and dynamic. The choice is kept for
/// the run only: the demo has no save.
/// </summary>
public static class DemoStick
{
    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    public static Joystick Build(EngineHost host, DemoArt art, RectTransform board, DemoTank tank, DemoToast toast)
    {
        var settings = JoystickSettingsSO.Load(host.ContentRoot);
        // The lane's strip under the ticker: where a finger on a phone would steer.
        var zone = (RectTransform)new GameObject(host, "Joystick Zone", board, rect: true).Transform;
        zone.AnchorMin = new Vector2(0f, 0f);
        zone.AnchorMax = new Vector2(1f, 0f);
        zone.Pivot = new Vector2(0.5f, 0f);
        zone.SizeDelta = new Vector2(0f, 170f * DemoArt.CANVAS_PER_BOARD);
        var catcher = zone.GameObject.AddComponent<Image>();
        catcher.Color = Engine.Rendering.Color.White with { A = 0f };

        var root = (RectTransform)new GameObject(host, "Joystick", board, rect: true).Transform;
        root.Stretch();
        var background = Picture(host, root, "Stick Background", art.UI("ui/joystick_base", 1f));
        var stick = Picture(host, root, "Stick", art.UI("ui/joystick_stick", 1f));
        var joystick = root.GameObject.AddComponent(new Joystick
        {
            Settings = settings,
            Save = new SaveData(),
            StickBackground = background.RectTransform,
            Stick = stick.RectTransform,
            StickBackgroundImage = background,
            StickImage = stick,
            TouchZone = zone,
        });
        zone.GameObject.AddComponent(new JoystickTouchZone { Owner = joystick });
        tank.Stick = joystick;
        root.GameObject.AddComponent(new DemoStickSwitch { Stick = joystick, Toast = toast });
        return joystick;
    }

    private static Image Picture(EngineHost host, RectTransform parent, string name, Engine.Rendering.Sprite sprite)
    {
        var rect = (RectTransform)new GameObject(host, name, parent, rect: true).Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = _centre;
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }
}

/// <summary>J or a gamepad's X switches the stick between fixed and dynamic, and says which it is now.</summary>
public sealed class DemoStickSwitch : Component, IUpdatable
{
    public Joystick Stick { get; init; } = null!;
    public DemoToast? Toast { get; init; }

    public void Update()
    {
        var input = Host.Input;
        if (!input.WasKeyPressed(Engine.Input.Key.J) && !input.WasGamepadButtonPressed(Engine.Input.GamepadButton.FaceLeft)) return;
        var next = Stick.BehaviourType == Game.Shared.JoystickBehaviours.Fixed ? Game.Shared.JoystickBehaviours.Dynamic : Game.Shared.JoystickBehaviours.Fixed;
        Joystick.SwitchBehaviour(next);
        Toast?.Show("JOYSTICK", next == Game.Shared.JoystickBehaviours.Fixed ? "Fixed: the ring stays put" : "Dynamic: the ring follows");
    }
}
