/*
 * Flies an offer across the screen by splitting its motion: the root transform carries the steady
 * travel and the starting tilt, while OfferBase and Present take the wave on top. Settings must be
 * set before Appear, which resets the timers and fixes the velocity that Update then applies. A
 * tap only raises OnClick; the listener decides whether to call Disappear, which shrinks the
 * object and ends in HideImmediately.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Offers;

/// <summary>The floating offer: a drone with a gift that flies across the screen, bobbing and swaying, until tapped.</summary>
public sealed class CurrencyOfferAttention : Component, IUpdatable
{
    private const float TO_RADIANS = MathF.PI / 180f;

    private Tween _scaleTween;
    private Vector3 _deltaMovement;
    private float _moveAnimTimer;
    /// <summary>
    /// Changes only how strongly the gift sways; the swing itself follows _moveAnimTimer.
    /// </summary>
    private float _rotateAnimTimer;
    private float _screenCoef = 1f;

    public event Action<CurrencyOfferAttention>? OnClick;

    public RewardOfferSettingsSO? Settings { get; set; }
    public RectTransform? OfferBase { get; set; }
    public Button? Image { get; set; }
    public RectTransform? Present { get; set; }

    public Vector3 Velocity => _deltaMovement;

    protected override void Awake()
    {
        if (Image is not null) Image.OnClick += () => OnClick?.Invoke(this);
    }

    public void Appear(Vector3 atScreenPosition, Vector3 moveDirection, float screenCoef)
    {
        var settings = Settings!;
        GameObject.SetActive(true);
        _moveAnimTimer = 0f;
        _rotateAnimTimer = 0f;
        _screenCoef = screenCoef;
        var length = moveDirection.Length();
        // Direction (3, 4, 0) at speed 100 and coefficient 2 gives (120, 160, 0); a near-zero
        // direction hovers in place instead of dividing by zero.
        _deltaMovement = length <= 0.00001f ? Vector3.Zero : moveDirection / length * settings.MoveSpeed * screenCoef;
        Transform.Position = atScreenPosition;
        var tilt = _deltaMovement.X >= 0f ? -settings.DirectionMovementDeltaAngle : settings.DirectionMovementDeltaAngle;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * TO_RADIANS);
        if (Image is not null) Image.Interactable = true;
        if (OfferBase is not null) OfferBase.AnchoredPosition = Vector2.Zero;
        // A shrink still running from Disappear would fight the growth and deactivate the object
        // when it completed.
        _scaleTween.Kill();
        Transform.LocalScale = Vector3.Zero;
        _scaleTween = Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack);
    }

    public void Update()
    {
        var settings = Settings!;
        var delta = Host.Time.DeltaTime;
        _moveAnimTimer += settings.VertSinSpeed * delta;
        _rotateAnimTimer += settings.RotateSinSpeed * delta;
        // One sine drives both height and sway, so the body is level at mid-height and leans
        // furthest at the top and bottom.
        var bob = MathF.Sin(_moveAnimTimer);
        if (OfferBase is not null)
        {
            OfferBase.AnchoredPosition = new Vector2(0f, settings.VertSinAmplitude * _screenCoef * bob);
            OfferBase.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, settings.RotateSinAmplitude * bob * TO_RADIANS);
        }
        if (Present is not null)
        {
            // Between half and all of the body's sway.
            var strength = 0.5f + 0.25f * (MathF.Sin(1.5f * _rotateAnimTimer) + 1f);
            Present.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, settings.RotateSinAmplitude * bob * strength * TO_RADIANS);
        }
        Transform.Position += _deltaMovement * delta;
    }

    public void Disappear()
    {
        if (Image is not null) Image.Interactable = false;
        _scaleTween.Kill();
        // The time follows the current scale: 0.2 s from full size, 0.1 s from half.
        _scaleTween = Transform.TweenScale(0f, Transform.LocalScale.X * 0.2f).SetEase(Ease.InSine).OnComplete(HideImmediately);
    }

    public void HideImmediately()
    {
        _scaleTween.Kill();
        GameObject.SetActive(false);
    }
}
