using System.Numerics;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>A short message that slides in, stays a moment and hides itself, in real time.</summary>
public sealed class TipPopup : UIPopup
{
    private Sequence _sequence;
    private Action? _hide;

    public TipPopup() => IsPassingNote = true;

    public Label? Text { get; set; }

    /// <summary>The sliding part (the popup itself when unset); its anchored positions at the start and the end of the slide.</summary>
    public RectTransform? RectTransform { get; set; }

    public Vector2 StartPosition { get; set; }
    public Vector2 EndPosition { get; set; }
    public float FlyTime { get; set; } = 0.25f;
    public float StayTime { get; set; } = 1.5f;

    public string Message { get; private set; } = "";

    public void Setup(string text)
    {
        Message = text;
        if (Text is not null) Text.Text = text;
    }

    public override void EnableCanvas(bool active, float fadeDuration)
    {
        base.EnableCanvas(active, fadeDuration);
        if (!active) return;
        _sequence.Kill();
        if ((RectTransform ?? Transform as RectTransform) is not { } rect) return;
        rect.AnchoredPosition = StartPosition;
        _hide ??= Hide;
        _sequence = Tween.Sequence()
            .Append(rect.TweenAnchorPos(EndPosition, FlyTime).SetEase(Ease.OutBack))
            .AppendInterval(StayTime)
            .AppendCallback(_hide)
            .SetUpdate(ignoreTimeScale: true)
            .SetLink(GameObject);
    }

    protected override void OnDestroy()
    {
        _sequence.Kill();
        base.OnDestroy();
    }
}
