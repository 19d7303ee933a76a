using System.Numerics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Frame;

/// <summary>
/// Covers the screen with a background whose hole shrinks to nothing as it turns, and opens it again to hide.
/// </summary>
public sealed class CutoutLoadScreen : LoadScreen
{
    private Vector2 _cutoutMaskTransitionInStartSize;
    private Quaternion _startRotationOffset = Quaternion.Identity;
    private Quaternion _endRotationOffset = Quaternion.Identity;
    private float _progress;

    /// <summary>The cover with the hole in it.</summary>
    public HoleCover? Background { get; set; }

    /// <summary>The hole; whatever is drawn under it (its frame) turns and shrinks with it.</summary>
    public RectTransform? CutoutMask { get; set; }

    /// <summary>The hole's size when open; zero takes the mask's size on first use.</summary>
    public Vector2 StartSize { get => _cutoutMaskTransitionInStartSize; set => _cutoutMaskTransitionInStartSize = value; }

    public Quaternion StartRotationOffset { get => _startRotationOffset; set => _startRotationOffset = value; }
    public Quaternion EndRotationOffset { get => _endRotationOffset; set => _endRotationOffset = value; }

    /// <summary>How far the hole has closed, 0 open to 1 closed.</summary>
    public float Progress => _progress;

    public void SetTransitionColor(Color color)
    {
        if (Background is not null) Background.Color = color;
    }

    protected override float CurrentProgress => _progress;

    protected override void PrepareShow() => OpenSize();

    protected override void ApplyIn(float value, float progress)
    {
        Apply(value);
        _progress = progress;
    }

    protected override void ApplyOut(float value, float progress)
    {
        Apply(value);
        _progress = progress;
    }

    protected override void ApplyShown()
    {
        OpenSize();
        if (CutoutMask is not null)
        {
            CutoutMask.SizeDelta = Vector2.Zero;
            CutoutMask.LocalRotation = _endRotationOffset;
        }
        _progress = 1f;
    }

    protected override void ApplyHidden()
    {
        if (CutoutMask is not null)
        {
            CutoutMask.SizeDelta = OpenSize();
            CutoutMask.LocalRotation = _startRotationOffset;
        }
        _progress = 0f;
    }

    private void Apply(float value)
    {
        if (CutoutMask is null) return;
        CutoutMask.SizeDelta = OpenSize() * (1f - value);
        CutoutMask.LocalRotation = Quaternion.Slerp(_startRotationOffset, _endRotationOffset, value);
    }

    /// <summary>
    /// The open hole must clear the window at any turn: at least the diagonal of the screen it covers, so a window
    /// of any shape is uncovered when hidden.
    /// </summary>
    private Vector2 OpenSize()
    {
        if (_cutoutMaskTransitionInStartSize == Vector2.Zero && CutoutMask is not null) _cutoutMaskTransitionInStartSize = CutoutMask.SizeDelta;
        var size = _cutoutMaskTransitionInStartSize;
        if (Background is not null)
        {
            var diagonal = Background.RectTransform.Rect.Size.Length();
            size = Vector2.Max(size, new Vector2(diagonal));
        }
        return size;
    }
}
