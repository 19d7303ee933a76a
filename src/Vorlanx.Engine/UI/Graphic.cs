using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Timing;

namespace Vorlanx.Engine.UI;

/// <summary>
/// Something drawn in a UI rectangle: a colour, a material, whether it takes the pointer, and the geometry it
/// builds in the rectangle's local space (rebuilt only when the rectangle or the graphic changes).
/// </summary>
public abstract class Graphic : Component
{
    private readonly UIMesh _mesh = new();
    private Color _color = Color.White;
    private int _revision;
    private int _meshRevision = -1;
    private int _meshLayoutVersion = -1;
    private Color _tint = Color.White;
    private Color _tintFrom;
    private Color _tintTo;
    private float _fadeElapsed;
    private float _fadeDuration;
    private bool _fadeUnscaled;
    private bool _raycastTarget = true;
    private Vector4 _raycastPadding;
    internal bool Fading;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether the pointer can hit this graphic; the hit goes to the nearest handler at or above it.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            AttachedHost?.UI.MarkChanged();
        }
    }

    /// <summary>Drawn with this material (a named shader with properties); none is the plain sprite shader.</summary>
    public Material? Material { get; set; }

    /// <summary>Insets of the hit area from the rectangle (left, bottom, right, top); negative values grow it.</summary>
    public Vector4 RaycastPadding
    {
        get => _raycastPadding;
        set
        {
            if (_raycastPadding == value) return;
            _raycastPadding = value;
            AttachedHost?.UI.MarkChanged();
        }
    }

    /// <summary>The colour a cross-fade multiplies in (white when none ran); the colour-tint transition drives it.</summary>
    public Color TintColor => _tint;

    public RectTransform RectTransform => RectTransform.Of(this);

    /// <summary>The geometry as last built, in local canvas units; rebuilt first when stale.</summary>
    public UIMesh Mesh
    {
        get
        {
            EnsureMesh();
            return _mesh;
        }
    }

    /// <summary>The mesh without building it, for a graphic that makes room for its geometry ahead.</summary>
    private protected UIMesh MeshStore => _mesh;

    /// <summary>The texture the geometry samples; none draws plain colour.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>Sizes the rectangle to the content's natural size, where the graphic has one.</summary>
    public virtual void SetNativeSize()
    {
    }

    /// <summary>Fades the tint to a colour over a duration (at once when the duration is 0).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha = true)
    {
        if (!useAlpha) target = target with { A = _tint.A };
        if (duration <= 0f || !CallbacksOn)
        {
            _tint = target;
            Fading = false;
            return;
        }
        _tintFrom = _tint;
        _tintTo = target;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
        _fadeUnscaled = ignoreTimeScale;
        if (!Fading)
        {
            Fading = true;
            Host.UI.AddFade(this);
        }
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(_tint with { A = alpha }, duration, ignoreTimeScale);

    /// <summary>Advances a running cross-fade; false once it is done.</summary>
    internal bool TickFade(Time time)
    {
        if (!Fading) return false;
        _fadeElapsed += _fadeUnscaled ? time.UnscaledDeltaTime : time.FrameDeltaTime;
        var t = _fadeDuration <= 0f ? 1f : MathUtil.Clamp01(_fadeElapsed / _fadeDuration);
        _tint = Color.Lerp(_tintFrom, _tintTo, t);
        if (t < 1f) return true;
        Fading = false;
        return false;
    }

    /// <summary>Marks the geometry for rebuilding; subclasses call it when something they draw changes.</summary>
    protected void SetVerticesDirty() => _revision++;

    /// <summary>Builds the geometry for the rectangle (local canvas units, y up).</summary>
    protected abstract void OnPopulateMesh(UIMesh mesh, RectF rect);

    /// <summary>Whether a window point inside the rectangle really hits; a hole lets the pointer through.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    internal void EnsureMesh()
    {
        var rt = RectTransform;
        var rect = rt.Rect;
        if (_meshRevision == _revision && _meshLayoutVersion == rt.LayoutVersion) return;
        _meshRevision = _revision;
        _meshLayoutVersion = rt.LayoutVersion;
        _mesh.Clear();
        OnPopulateMesh(_mesh, rect);
    }

    /// <summary>The colour vertices get: the graphic's colour, its tint and the group alpha.</summary>
    internal Color32 VertexColor(Color color, float groupAlpha)
    {
        var c = color * _tint;
        return (c with { A = c.A * groupAlpha }).ToColor32();
    }

    /// <summary>Adds this graphic to the frame's draw list.</summary>
    internal virtual void Emit(UIRenderer renderer, float groupAlpha)
    {
        var color = VertexColor(_color, groupAlpha);
        if (color.A == 0) return;
        EnsureMesh();
        renderer.AddMesh(MainTexture, Material, _mesh, Transform.LocalToWorldMatrix, color);
    }

    /// <summary>Whether a window point falls on this graphic's hit area.</summary>
    internal bool HitTest(Vector2 screenPoint)
    {
        if (!RectUtility.ScreenPointToLocalPoint(RectTransform, screenPoint, out var local)) return false;
        var r = RectTransform.Rect;
        var pad = RaycastPadding;
        var inside = local.X >= r.XMin + pad.X && local.X <= r.XMax - pad.Z && local.Y >= r.YMin + pad.Y && local.Y <= r.YMax - pad.W;
        return inside && IsRaycastLocationValid(screenPoint);
    }
}
