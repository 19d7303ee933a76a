using Vorlanx.Engine;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;

namespace Vorlanx.Demo;

/// <summary>A small panel that fades in with a message, stays a moment and fades out; it never takes the pointer.</summary>
public sealed class DemoToast : Component
{
    public const float FADE_IN = 0.15f;
    public const float HOLD = 1.2f;
    public const float FADE_OUT = 0.4f;

    private readonly Func<float> _getAlpha;
    private readonly Action<float> _setAlpha;
    private Sequence _showing;

    public DemoToast()
    {
        _getAlpha = () => Group.Alpha;
        _setAlpha = v => Group.Alpha = v;
    }

    public CanvasGroup Group { get; set; } = null!;
    public Label Title { get; set; } = null!;
    public Label Detail { get; set; } = null!;

    public void Show(string title, string detail)
    {
        Title.Text = title;
        Detail.Text = detail;
        // A new message takes over from the fading one where it is.
        _showing.Kill();
        Transform.LocalScale = new System.Numerics.Vector3(0.92f);
        _showing = Tween.Sequence()
            .Append(Tween.To(_getAlpha, _setAlpha, 1f, FADE_IN))
            .Join(Transform.TweenScale(1f, FADE_IN).SetEase(Ease.OutBack))
            .AppendInterval(HOLD)
            .Append(Tween.To(_getAlpha, _setAlpha, 0f, FADE_OUT).SetEase(Ease.InQuad))
            .SetLink(GameObject);
    }
}
