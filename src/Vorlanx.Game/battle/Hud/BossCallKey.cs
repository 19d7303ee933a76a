using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>The boss button from the keys: B on the keyboard, the left trigger on a gamepad, while the call shows.</summary>
public sealed class BossCallKey : Component, IUpdatable
{
    public const Key KEY = Key.B;
    public const GamepadButton GAMEPAD = GamepadButton.LeftTrigger;

    public WavesBar? Bar { get; set; }

    public void Update()
    {
        var input = Host.Input;
        if (!input.WasKeyPressed(KEY) && !input.WasGamepadButtonPressed(GAMEPAD)) return;
        if (UIPopup.TopShown is not null || Bar is not { ShowsBossCall: true, BossButton: { } button }) return;
        button.Press();
    }
}
