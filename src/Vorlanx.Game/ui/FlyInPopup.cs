using System.Numerics;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>
/// A passing popup that flies from its start to its end, stays a moment and hides itself, in real time; shown again
/// while it shows, it starts over.
/// </summary>
public class FlyInPopup : UIPopup
{
    private Sequence _animationSequence;
    private Action? _hide;

    public FlyInPopup()
    {
        IsPassingNote = true;
        CloseOnBackKey = false;
    }

    /// <summary>The flying part (the popup itself when unset); its anchored positions at the start and the end of the flight.</summary>
    public RectTransform? RectTransform { get; set; }

    public Vector2 StartPosition { get; set; }
    public Vector2 EndPosition { get; set; }
    public float FlyTime { get; set; } = 0.3f;
    public float StayTime { get; set; } = 1.5f;

    public bool IsFlying => _animationSequence.IsActive;

    public void PlayShow() => Show();

    public override void EnableCanvas(bool active, float fadeDuration)
    {
        base.EnableCanvas(active, fadeDuration);
        if (!active) return;
        _animationSequence.Kill();
        if ((RectTransform ?? Transform as RectTransform) is not { } rect) return;
        rect.AnchoredPosition = StartPosition;
        _hide ??= Hide;
        _animationSequence = Tween.Sequence()
            .Append(rect.TweenAnchorPos(EndPosition, FlyTime).SetEase(Ease.OutBack))
            .AppendInterval(StayTime)
            .AppendCallback(_hide)
            .SetUpdate(ignoreTimeScale: true)
            .SetLink(GameObject);
    }

    protected override void OnDestroy()
    {
        _animationSequence.Kill();
        base.OnDestroy();
    }
}
