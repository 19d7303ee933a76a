using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>Binds a canvas drawn in camera space to the main camera when it has none, at a fixed distance.</summary>
public sealed class CanvasCameraAutoSetupper : Component
{
    private Canvas? _canvas;

    public Canvas? Canvas { get => _canvas; set => _canvas = value; }

    public float CanvasPlaneDistance { get; set; } = 3.5f;

    protected override void Awake() => _canvas ??= GetComponent<Canvas>();

    protected override void OnEnable()
    {
        if (_canvas is null || _canvas.WorldCamera is not null) return;
        _canvas.WorldCamera = Camera.Main;
        _canvas.PlaneDistance = CanvasPlaneDistance;
    }
}
