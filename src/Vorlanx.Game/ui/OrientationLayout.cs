using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>
/// Lays a screen out for the window's shape. A window at least <see cref="LandscapeAspect"/> times as wide as tall
/// takes the landscape placement of every registered rectangle and the landscape reference; any other the portrait
/// ones. The canvas fits its reference inside the window (never cropping it), and the free area left between the bars
/// marked as top and bottom is what the world shows through. A resize lays the screen out again at once.
/// </summary>
public sealed class OrientationLayout : Component
{
    private readonly List<(RectTransform Rect, RectPlacement Portrait, RectPlacement Landscape)> _rects = new();
    private Action<Canvas>? _onCanvasResized;
    private bool _arranging;

    /// <summary>The canvas of the screen; it is switched to fitting its reference inside the window.</summary>
    public Canvas? Canvas { get; set; }

    public Vector2 PortraitReference { get; set; } = new(1080f, 1400f);
    public Vector2 LandscapeReference { get; set; } = new(1920f, 1080f);

    /// <summary>Width over height from which the landscape placements apply.</summary>
    public float LandscapeAspect { get; set; } = 1.2f;

    public bool IsLandscape { get; private set; }

    /// <summary>The window area between the top and bottom bars, inside the safe area: window pixels, y down.</summary>
    public RectF FreeArea { get; private set; }

    /// <summary>Raised after every layout, with the free area set.</summary>
    public event Action<OrientationLayout>? OnArranged;

    public IReadOnlyList<(RectTransform Rect, RectPlacement Portrait, RectPlacement Landscape)> Rects => _rects;

    /// <summary>Registers a rectangle with its placement in each orientation and puts it in the current one.</summary>
    public void Add(RectTransform rect, RectPlacement portrait, RectPlacement landscape)
    {
        _rects.Add((rect, portrait, landscape));
        (IsLandscape ? landscape : portrait).ApplyTo(rect);
    }

    /// <summary>The same placement in both orientations.</summary>
    public void Add(RectTransform rect, RectPlacement both) => Add(rect, both, both);

    protected override void Awake()
    {
        if (Canvas is null) return;
        Canvas.MatchMode = ScreenMatchMode.Expand;
        _onCanvasResized ??= _ => Arrange();
        Canvas.Resized += _onCanvasResized;
    }

    protected override void Start() => Arrange();

    protected override void OnDestroy()
    {
        if (Canvas is not null && _onCanvasResized is not null) Canvas.Resized -= _onCanvasResized;
    }

    public void Arrange()
    {
        if (_arranging || Canvas is null) return;
        _arranging = true;
        try
        {
            var screen = Host.Screen;
            var safe = screen.SafeArea;
            IsLandscape = safe.Width >= safe.Height * LandscapeAspect;
            // Setting the reference lays the canvas out again: the placements below see its new size.
            Canvas.ReferenceResolution = IsLandscape ? LandscapeReference : PortraitReference;
            foreach (var (rect, portrait, landscape) in _rects) (IsLandscape ? landscape : portrait).ApplyTo(rect);
            FreeArea = ComputeFreeArea(safe, screen.Height);
        }
        finally
        {
            _arranging = false;
        }
        OnArranged?.Invoke(this);
    }

    private RectF ComputeFreeArea(RectF safe, int screenHeight)
    {
        // The safe area counts y up from the bottom; the free area, like the rest of the window, y down.
        var top = screenHeight - (safe.Y + safe.Height);
        var bottom = screenHeight - safe.Y;
        foreach (var (rect, portrait, landscape) in _rects)
        {
            var edge = (IsLandscape ? landscape : portrait).Edge;
            if (edge == BarEdge.None || !rect.GameObject.ActiveInHierarchy) continue;
            var bounds = rect.GetScreenRect();
            if (edge == BarEdge.Top) top = MathF.Max(top, bounds.YMax);
            else bottom = MathF.Min(bottom, bounds.YMin);
        }
        return RectF.FromMinMax(new Vector2(safe.X, top), new Vector2(safe.X + safe.Width, MathF.Max(top, bottom)));
    }
}
