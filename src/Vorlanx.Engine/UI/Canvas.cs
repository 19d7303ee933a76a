using System.Numerics;
using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the world in screen space. Its size is the window's size divided by a
/// scale that maps the reference resolution onto the window, matching width, height or a blend of both.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private bool _receivesPointer = true;
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _match;
    private ScreenMatchMode _matchMode;
    private Action<int, int>? _onResized;

    /// <summary>Canvases draw in ascending order; the higher one is on top and gets the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (CallbacksOn) Host.UI.MarkCanvasOrderDirty();
        }
    }

    /// <summary>Whether the graphics of this canvas (up to any canvas nested in it) take the pointer; a hidden screen turns it off.</summary>
    public bool ReceivesPointer
    {
        get => _receivesPointer;
        set
        {
            if (_receivesPointer == value) return;
            _receivesPointer = value;
            AttachedHost?.UI.MarkChanged();
        }
    }

    /// <summary>The window size the layout is authored for; 1080x1920 portrait.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set { _referenceResolution = value; Refresh(); }
    }

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between blends them logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set { _match = MathUtil.Clamp01(value); Refresh(); }
    }

    public ScreenMatchMode MatchMode
    {
        get => _matchMode;
        set { _matchMode = value; Refresh(); }
    }

    /// <summary>
    /// The camera a canvas drawn in camera space belongs to, at <see cref="PlaneDistance"/> in front of it. The game's
    /// cameras are orthographic and such a canvas covers their view, so it draws over the world as any canvas does.
    /// </summary>
    public Rendering.Camera? WorldCamera { get; set; }

    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Raised after the canvas took a new size, at a window resize or a change of its scaling.</summary>
    public event Action<Canvas>? Resized;

    private float _scaleFactor = 1f;

    /// <summary>Window pixels per canvas unit (a nested canvas reports its root's).</summary>
    public float ScaleFactor => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;

    public RectTransform RectTransform => RectTransform.Of(this);

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 Size => RectTransform.Size;

    /// <summary>True when no canvas sits above this one; only root canvases drive their rectangle and draw on their own.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } c && !c.IsDestroyed) return false;
            }
            return true;
        }
    }

    /// <summary>The top-most canvas of this tree.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
            }
            return root;
        }
    }

    /// <summary>The scale that maps a reference resolution onto a window size.</summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, float matchWidthOrHeight, ScreenMatchMode mode = ScreenMatchMode.MatchWidthOrHeight)
    {
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        var byWidth = screen.X / reference.X;
        var byHeight = screen.Y / reference.Y;
        return mode switch
        {
            ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
            ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),
            _ => MathF.Pow(2f, MathUtil.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), matchWidthOrHeight)),
        };
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        _onResized ??= (_, _) => Refresh();
        Host.Screen.Resized += _onResized;
        Host.UI.AddCanvas(this);
        Refresh();
    }

    protected internal override void OnDisable()
    {
        if (_onResized is not null) Host.Screen.Resized -= _onResized;
        Host.UI.RemoveCanvas(this);
    }

    /// <summary>Places a root canvas over the window: centred, y flipped so canvas y goes up and window y down.</summary>
    internal void Refresh()
    {
        if (!CallbacksOn || !IsRootCanvas) return;
        var screen = Host.Screen.Size;
        var scale = ComputeScale(screen, _referenceResolution, _match, _matchMode);
        _scaleFactor = scale;
        RectTransform.SetRootPlacement(screen / scale, new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f), new Vector3(scale, -scale, 1f));
        Resized?.Invoke(this);
    }
}
