using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>A UI panel kept inside the window's safe area, on the axes it conforms on; the safe-area manager places it.</summary>
public sealed class SafeArea : Component, ISafeAreaPanel
{
    private RectTransform? _panel;
    private bool _conformX = true;
    private bool _conformY = true;

    static SafeArea() => StaticReset.Register(static () =>
    {
        _onAnnounce = null;
        _onDestroyEvent = null;
    });

    private static Action<SafeArea>? _onAnnounce;
    private static Action<SafeArea>? _onDestroyEvent;

    /// <summary>Raised by every panel as it comes into being; the manager registers it.</summary>
    public static event Action<SafeArea>? OnAnnounce
    {
        add => _onAnnounce += value;
        remove => _onAnnounce -= value;
    }

    /// <summary>Raised by every panel as it goes; the manager lets it go.</summary>
    public static event Action<SafeArea>? OnDestroyEvent
    {
        add => _onDestroyEvent += value;
        remove => _onDestroyEvent -= value;
    }

    public bool ConformsX { get => _conformX; set => _conformX = value; }
    public bool ConformsY { get => _conformY; set => _conformY = value; }

    protected override void Awake()
    {
        _panel = Transform as RectTransform;
        _onAnnounce?.Invoke(this);
    }

    protected override void OnDestroy() => _onDestroyEvent?.Invoke(this);

    /// <summary>Anchors the panel to the area (window pixels, y up from the bottom) on its conforming axes, the full window on the others.</summary>
    public void ApplySafeArea(RectF area)
    {
        if (_panel is null) return;
        var screen = Host.Screen;
        var (x, width) = _conformX ? (area.X, area.Width) : (0f, screen.Width);
        var (y, height) = _conformY ? (area.Y, area.Height) : (0f, screen.Height);
        if (screen.Width < 1 || screen.Height < 1) return;
        var min = new System.Numerics.Vector2(x / screen.Width, y / screen.Height);
        var max = new System.Numerics.Vector2((x + width) / screen.Width, (y + height) / screen.Height);
        if (min.X < 0 || min.Y < 0 || max.X < 0 || max.Y < 0) return;
        _panel.SetAnchors(min, max);
    }
}
