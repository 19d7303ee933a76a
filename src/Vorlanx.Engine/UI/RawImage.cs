using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.UI;

/// <summary>A whole texture (a picture or a render target) drawn in a rectangle through a uv window.</summary>
public sealed class RawImage : Graphic
{
    private Texture? _texture;
    private RectF _uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => _texture;
        set { if (_texture != value) { _texture = value; SetVerticesDirty(); } }
    }

    /// <summary>The part of the texture shown, in 0..1 from its top-left corner.</summary>
    public RectF UvRect
    {
        get => _uvRect;
        set { if (_uvRect != value) { _uvRect = value; SetVerticesDirty(); } }
    }

    public override Texture? MainTexture => _texture;

    public override void SetNativeSize()
    {
        if (_texture is null) return;
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, _texture.Width * _uvRect.Width);
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, _texture.Height * _uvRect.Height);
    }

    protected override void OnPopulateMesh(UIMesh mesh, RectF rect) => mesh.AddRect(rect, _uvRect);
}
