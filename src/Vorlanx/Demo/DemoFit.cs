using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Demo;

/// <summary>
/// Keeps the whole board in view at any window shape, as the demo was drawn: the canvas matches the side that
/// runs out first and the camera widens or heightens its view to the same fit.
/// </summary>
public sealed class DemoFit : Component
{
    private Action<int, int>? _onResized;

    public Camera Camera { get; set; } = null!;
    public Canvas Canvas { get; set; } = null!;

    protected override void OnEnable()
    {
        _onResized ??= (_, _) => Apply();
        Host.Screen.Resized += _onResized;
        Apply();
    }

    protected override void Start() => Apply();

    protected override void OnDisable()
    {
        if (_onResized is not null) Host.Screen.Resized -= _onResized;
    }

    private void Apply()
    {
        if (Camera is null || Canvas is null) return;
        var screen = Host.Screen.Size;
        var wider = screen.X * DemoArt.BOARD_HEIGHT > screen.Y * DemoArt.BOARD_WIDTH;
        Canvas.MatchWidthOrHeight = wider ? 1f : 0f;
        var halfHeight = DemoArt.BOARD_HEIGHT * 0.5f / DemoArt.BOARD_PER_UNIT;
        var halfWidth = DemoArt.BOARD_WIDTH * 0.5f / DemoArt.BOARD_PER_UNIT;
        Camera.OrthographicSize = wider ? halfHeight : halfWidth * screen.Y / screen.X;
    }
}
