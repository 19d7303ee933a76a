/*
 * Covers the scene by raising an image's fill amount to 1 and uncovers it by lowering it to 0,
 * with LoadScreen's routines supplying the values. Showing and hiding each use their own origin.
 * FillImage must be set before the colour and fill method, which are dropped while it is null.
 */
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Frame;

/// <summary>Fills an image over the screen from one side and empties it towards the other.</summary>
public sealed class ImageFillOutIn : LoadScreen
{
    private Image? _fillImage;
    private int _fillInOrigin;
    private int _fillOutOrigin = 1;

    public Image? FillImage
    {
        get => _fillImage;
        set => _fillImage = value;
    }

    public void SetTransitionColor(Color color)
    {
        if (_fillImage is not null) _fillImage.Color = color;
    }

    public void SetFillInOrigin(int origin) => _fillInOrigin = origin;

    public void SetFillOutOrigin(int origin) => _fillOutOrigin = origin;

    public void SetFillMethod(FillMethod method)
    {
        if (_fillImage is null) return;
        _fillImage.Type = ImageType.Filled;
        _fillImage.FillMethod = method;
    }

    /// <summary>
    /// A transition starts from this amount, so a show begun while the fill stands at 0.4 continues
    /// from progress 0.4 instead of 0.
    /// </summary>
    protected override float CurrentProgress => _fillImage?.FillAmount ?? 0f;

    protected override void ApplyIn(float value, float progress) => Fill(value, _fillInOrigin);

    protected override void ApplyOut(float value, float progress) => Fill(value, _fillOutOrigin);

    protected override void ApplyShown() => Fill(1f, _fillInOrigin);

    protected override void ApplyHidden() => Fill(0f, _fillOutOrigin);

    private void Fill(float amount, int origin)
    {
        if (_fillImage is null) return;
        _fillImage.FillOrigin = origin;
        _fillImage.FillAmount = amount;
    }
}
