using System.Numerics;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Frame;
using Vorlanx.Platform.Haptics;

namespace Vorlanx.Game.UI;

/// <summary>The game's button: a click asks for a haptic and, when it has one, a click sound; it shrinks while pressed.</summary>
public class VibroBtn : Button
{
    public const float ANIMATION_SCALE = 0.9f;
    public const float ANIMATION_TIME = 0.1f;

    private Vector3 _startScale = Vector3.One;
    private bool _scaleKnown;
    private Tween _scaleTween;

    static VibroBtn() => StaticReset.Register(static () =>
    {
        OnClick = null;
        OnSoundClick = null;
        DefaultClickSound = null;
    });

    /// <summary>Raised on every click with the button's haptic kind.</summary>
    public static new event Action<HapticTypes>? OnClick;

    /// <summary>Raised on a click with the sound to play, when the button uses one.</summary>
    public static event Action<SoundAudioClip>? OnSoundClick;

    /// <summary>The click every button without its own sound plays; the boot sets it from the synthesized sounds.</summary>
    public static SoundAudioClip? DefaultClickSound { get; set; }

    public HapticTypes VibrationType { get; set; } = HapticTypes.LightImpact;
    public bool UseAnimation { get; set; } = true;
    public bool UseClickSound { get; set; } = true;
    public SoundAudioClip? ClickSound { get; set; }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        base.OnPointerClick(eventData);
        OnClick?.Invoke(VibrationType);
        if (UseClickSound && (ClickSound ?? DefaultClickSound) is { } sound) OnSoundClick?.Invoke(sound);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!UseAnimation || !IsInteractable()) return;
        if (!_scaleKnown)
        {
            _startScale = Transform.LocalScale;
            _scaleKnown = true;
        }
        ScaleTo(_startScale * ANIMATION_SCALE);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (UseAnimation && _scaleKnown) ScaleTo(_startScale);
    }

    protected override void OnDestroy() => _scaleTween.Kill();

    private void ScaleTo(Vector3 scale)
    {
        _scaleTween.Kill();
        _scaleTween = Transform.TweenScale(scale, ANIMATION_TIME).SetUpdate(true);
    }
}
