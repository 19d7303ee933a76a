using System.Globalization;
using System.Numerics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Quests;

public sealed partial class QuestUIPanel
{
    /// <summary>Slides the body into place; the button takes taps once it is there.</summary>
    public void Show()
    {
        _isActive = true;
        _panelTween.Kill();
        Body.GameObject.SetActive(true);
        _panelTween = Body.TweenAnchorPos(Vector2.Zero, Settings.AppearDuration)
            .SetUpdate(ignoreTimeScale: true)
            .OnComplete(() =>
            {
                if (Button is not null) Button.Interactable = true;
            })
            .SetLink(GameObject);
    }

    /// <summary>Takes no more taps and slides the body out toward the nearer edge, then leaves it off.</summary>
    public void Hide()
    {
        _isActive = false;
        if (Button is not null) Button.Interactable = false;
        _panelTween.Kill();
        _panelTween = Body.TweenAnchorPos(HiddenPosition(), Settings.DisappearDuration)
            .SetUpdate(ignoreTimeScale: true)
            .OnComplete(() => Body.GameObject.SetActive(false))
            .SetLink(GameObject);
    }

    public void HideImmediately()
    {
        _isActive = false;
        _panelTween.Kill();
        Body.AnchoredPosition = HiddenPosition();
        Body.GameObject.SetActive(false);
    }

    // A panel anchored right of the middle slides out to the right.
    private Vector2 HiddenPosition()
    {
        var offset = Settings.DisappearOffsetAnchoredPosition;
        var rect = (RectTransform)Transform;
        return rect.AnchorMin.X > 0.5f ? offset with { X = -offset.X } : offset;
    }

    private void PlayFingerTap()
    {
        if (FingerTip is null) return;
        _fingerTween.Kill();
        FingerTip.LocalScale = Vector3.One;
        _fingerTween = FingerTip.TweenScale(0.85f, FINGER_PRESS_DURATION)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetUpdate(ignoreTimeScale: true)
            .SetLink(FingerTip.GameObject);
    }

    private void SetPrefix(string prefix) => (_text, _prefixLength) = Prefixed(_text, prefix);

    // The prefix at the start of the buffer, made larger when the counter would not fit after it.
    private static (char[] Buffer, int Length) Prefixed(char[] buffer, string prefix)
    {
        var need = prefix.Length + COUNTER_CAPACITY;
        if (buffer.Length < need) buffer = new char[need];
        prefix.CopyTo(buffer);
        return (buffer, prefix.Length);
    }

    // The prefix ends inside the colour tag; the progress, the tag's end and the target follow without a string.
    private ReadOnlySpan<char> InProgressText(int progress, int target)
    {
        var span = _text.AsSpan();
        var at = _prefixLength;
        at += Write(progress, span[at..]);
        at += Append("</color>/", span[at..]);
        at += Write(target, span[at..]);
        at += Append(")", span[at..]);
        return span[..at];
    }

    // The prefix ends with the completed colour's tag; the counter and the tag's end follow.
    private ReadOnlySpan<char> CompletedText(int progress, int target)
    {
        var span = _completedText.AsSpan();
        var at = _completedPrefixLength;
        at += Append("(", span[at..]);
        at += Write(progress, span[at..]);
        at += Append("/", span[at..]);
        at += Write(target, span[at..]);
        at += Append(")</color>", span[at..]);
        return span[..at];
    }

    private static int Write(int value, Span<char> into) => value.TryFormat(into, out var written, default, CultureInfo.InvariantCulture) ? written : 0;

    private static int Append(string text, Span<char> into)
    {
        text.CopyTo(into);
        return text.Length;
    }

    /// <summary>Six upper-case hexadecimal digits, RRGGBB.</summary>
    private static string Hex(Color color) => color.ToHex()[1..7];

    private Sprite? KindSprite(Shared.Quests kind)
    {
        var art = Library.GetInfo(kind).Icon;
        if (string.IsNullOrEmpty(art)) return null;
        var texture = Host.Textures.LoadSvg(art);
        if (_kindIcons.TryGetValue(kind, out var sprite) && sprite.Texture == texture) return sprite;
        sprite = new Sprite(texture, name: art);
        _kindIcons[kind] = sprite;
        return sprite;
    }
}
