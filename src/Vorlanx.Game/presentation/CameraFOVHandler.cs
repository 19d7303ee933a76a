/*
 * Holds one camera's view and changes it at once or through a tween, for the orthographic size and
 * the field of view alike. Awake builds the getters and setters that tweens use, and Init takes
 * the camera and records the values the resets return to; Start calls Init with the object's own
 * camera if nobody has. Timed changes pass through Run, bounces through Bounce, and both share one
 * sequence, so a new one first completes the one running. Size changes are written to the camera,
 * while the field of view stays in this object.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Game.Presentation;

/// <summary>
/// Sets and tweens a camera's orthographic size, or its field of view for a perspective camera. The engine's
/// cameras are orthographic, so the field of view is kept here for whatever reads it.
/// </summary>
public sealed class CameraFOVHandler : Component
{
    public const float DEFAULT_FOV = 60f;

    private AnimationCurve _changeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>
    /// Recorded by Init and restored by ResetFOV; later changes of view leave it alone.
    /// </summary>
    private float _initFOV;
    private float _initOrthograpicSize;
    private Camera? _targetCamera;
    /// <summary>
    /// The one running change, whether of size or field of view; Run and Bounce complete it before
    /// they replace it.
    /// </summary>
    private Sequence _contolSequence;
    private bool _inited;
    /// <summary>
    /// Starts at the default and can be changed before Init, in which case the changed value
    /// becomes the one ResetFOV restores.
    /// </summary>
    private float _fieldOfView = DEFAULT_FOV;

    // Cached once, so a tween costs no delegate per call.
    private Func<float>? _getSize;
    private Action<float>? _setSize;
    private Func<float>? _getFov;
    private Action<float>? _setFov;

    public Camera? Camera => _targetCamera;

    /// <summary>False treats the camera as a perspective one: bounces and changes of view go to the field of view.</summary>
    public bool IsOrthographic { get; set; } = true;

    public float CurrentFOV => _fieldOfView;

    public float CurrentOrthographicSize => _targetCamera?.OrthographicSize ?? 0f;

    public AnimationCurve ChangeCurve
    {
        get => _changeCurve;
        set => _changeCurve = value;
    }

    public bool IsChanging => _contolSequence.IsActive;

    /// <summary>
    /// Must run before any timed change or bounce, which use these delegates without a null check.
    /// </summary>
    protected override void Awake()
    {
        _getSize = () => CurrentOrthographicSize;
        _setSize = SetSize;
        _getFov = () => _fieldOfView;
        _setFov = v => _fieldOfView = v;
    }

    protected override void Start()
    {
        // An Init made before Start wins, so a camera from another object can be handed in without
        // being replaced here.
        if (!_inited && GetComponent<Camera>() is { } own) Init(own);
    }

    protected override void OnDestroy() => StopChange();

    /// <summary>
    /// Takes the present size and field of view as the reset values; calling it again moves them to
    /// whatever is current then.
    /// </summary>
    public void Init(Camera camera)
    {
        _targetCamera = camera;
        _initFOV = _fieldOfView;
        _initOrthograpicSize = camera.OrthographicSize;
        _inited = true;
    }

    /// <summary>
    /// Writes the value without ending a running field of view tween, which would write over it on
    /// its next step.
    /// </summary>
    public void ChangeFOV(float target) => _fieldOfView = target;

    public void ChangeOrthographicSize(float target) => SetSize(target);

    public Sequence ChangeFOV(float target, float changeTime, AnimationCurve? curve = null) =>
        Run(_getFov!, _setFov!, target, changeTime).SetEase(curve ?? _changeCurve);

    public Sequence ChangeFOV(float target, float changeTime, Ease ease) => Run(_getFov!, _setFov!, target, changeTime).SetEase(ease);

    public Sequence ChangeOrthographicSize(float target, float changeTime, AnimationCurve? curve = null) =>
        Run(_getSize!, _setSize!, target, changeTime).SetEase(curve ?? _changeCurve);

    public Sequence ChangeOrthographicSize(float target, float changeTime, Ease ease) => Run(_getSize!, _setSize!, target, changeTime).SetEase(ease);

    public void AddFOV(float v) => ChangeFOV(_fieldOfView + v);

    /// <summary>
    /// The target counts from the value at the moment of the call: at 60, adding 5 tweens to 65.
    /// </summary>
    public Sequence AddFOV(float v, float changeTime, AnimationCurve? curve = null) => ChangeFOV(_fieldOfView + v, changeTime, curve);

    public void AddOrthographicSize(float v) => ChangeOrthographicSize(CurrentOrthographicSize + v);

    public Sequence AddOrthographicSize(float v, float changeTime, AnimationCurve? curve = null) =>
        ChangeOrthographicSize(CurrentOrthographicSize + v, changeTime, curve);

    public void ResetFOV()
    {
        // Stopped first, because completing a change writes its end value, which would otherwise
        // replace the restored one.
        StopChange();
        ChangeFOV(_initFOV);
    }

    public Sequence ResetFOV(float duration, AnimationCurve? curve = null) => ChangeFOV(_initFOV, duration, curve);

    public void ResetOrthographicSize()
    {
        StopChange();
        ChangeOrthographicSize(_initOrthograpicSize);
    }

    public Sequence ResetOrthographicSize(float duration, AnimationCurve? curve = null) => ChangeOrthographicSize(_initOrthograpicSize, duration, curve);

    /// <summary>The size that shows this world width across the view.</summary>
    public void ChangeOrthographicSizeWorldX(float xViewWorldSize) => ChangeOrthographicSize(SizeForWidth(xViewWorldSize));

    public Sequence ChangeOrthographicSizeWorldX(float xViewWorldSize, float changeTime, AnimationCurve? curve = null) =>
        ChangeOrthographicSize(SizeForWidth(xViewWorldSize), changeTime, curve);

    /// <summary>Out by the delta and back (to the end target when one is given), for a punch of the view.</summary>
    public Sequence DoBounce(float bounceDelta, float durationIn, float durationOut, float endTarget = -1f) =>
        IsOrthographic ? DoOrthographicSizeBounce(bounceDelta, durationIn, durationOut, endTarget) : DoFOVBounce(bounceDelta, durationIn, durationOut, endTarget);

    public Sequence DoBounce(float bounceDelta, float durationIn, float durationOut, Ease easeIn, Ease easeOut, float endTarget = -1f) =>
        IsOrthographic
            ? DoOrthographicSizeBounce(bounceDelta, durationIn, durationOut, easeIn, easeOut, endTarget)
            : DoFOVBounce(bounceDelta, durationIn, durationOut, easeIn, easeOut, endTarget);

    /// <summary>
    /// Returns to the value at the call unless an end target of 0 or more is given. The curve eases
    /// the out and back legs together as one run.
    /// </summary>
    public Sequence DoFOVBounce(float bounceDelta, float durationIn, float durationOut, float endTarget = -1f)
    {
        var s = _fieldOfView;
        return Bounce(_getFov!, _setFov!, s, bounceDelta, durationIn, durationOut, endTarget >= 0f ? endTarget : s).SetEase(_changeCurve);
    }

    /// <summary>
    /// Each leg has its own ease here, so the shared change curve is not applied.
    /// </summary>
    public Sequence DoFOVBounce(float bounceDelta, float durationIn, float durationOut, Ease easeIn, Ease easeOut, float endTarget = -1f)
    {
        var s = _fieldOfView;
        return Bounce(_getFov!, _setFov!, s, bounceDelta, durationIn, durationOut, endTarget >= 0f ? endTarget : s, easeIn, easeOut);
    }

    /// <summary>
    /// Only an end target above 0 counts, so both 0 and the -1 passed on by DoBounce return to the
    /// starting size.
    /// </summary>
    public Sequence DoOrthographicSizeBounce(float bounceDelta, float durationIn, float durationOut, float endTarget = 0f)
    {
        var s = CurrentOrthographicSize;
        return Bounce(_getSize!, _setSize!, s, bounceDelta, durationIn, durationOut, endTarget > 0f ? endTarget : s).SetEase(_changeCurve);
    }

    public Sequence DoOrthographicSizeBounce(float bounceDelta, float durationIn, float durationOut, Ease easeIn, Ease easeOut, float endTarget = 0f)
    {
        var s = CurrentOrthographicSize;
        return Bounce(_getSize!, _setSize!, s, bounceDelta, durationIn, durationOut, endTarget > 0f ? endTarget : s, easeIn, easeOut);
    }

    /// <summary>Visible width and height in world units.</summary>
    public Vector2 GetOrthographicBounds()
    {
        // The orthographic size is half the visible height: size 8 at aspect 0.5625 shows 9 wide
        // by 16 high.
        var size = CurrentOrthographicSize;
        return new Vector2(2f * size * Aspect, 2f * size);
    }

    /// <summary>Width and height a perspective view would show at a distance.</summary>
    public Vector2 GetFrustrumBounds(float atDistance)
    {
        // Half the angle spans half the height: 60 degrees at distance 10 gives 2 * 10 * tan(30),
        // about 11.55 high.
        var height = 2f * atDistance * MathF.Tan(_fieldOfView * 0.5f * MathUtil.DEG_TO_RAD);
        return new Vector2(height * Aspect, height);
    }

    /// <summary>Ends the running change at its final value, its completion included.</summary>
    public void StopChange()
    {
        if (_contolSequence.IsActive) _contolSequence.Kill(complete: true);
        _contolSequence = default;
    }

    /// <summary>
    /// Without a camera the view counts as square, which also keeps SizeForWidth from dividing by
    /// zero.
    /// </summary>
    private float Aspect => _targetCamera?.Aspect ?? 1f;

    /// <summary>
    /// Inverse of the width in GetOrthographicBounds: 9 wide at aspect 0.5625 is 16 high, so size
    /// 8.
    /// </summary>
    private float SizeForWidth(float xViewWorldSize) => xViewWorldSize / Aspect * 0.5f;

    private void SetSize(float size)
    {
        // Does nothing before a camera is set, so a size tween may run without one.
        if (_targetCamera is not null) _targetCamera.OrthographicSize = size;
    }

    private Sequence Run(Func<float> getter, Action<float> setter, float target, float changeTime)
    {
        StopChange();
        // The inner tween is linear because callers ease the returned sequence, and two eases
        // would compound. The last callback writes the exact target, even if the curve ends
        // elsewhere than at 1.
        _contolSequence = Tween.Sequence().Append(Tween.To(getter, setter, target, changeTime).SetEase(Ease.Linear)).AppendCallback(() => setter(target)).SetLink(GameObject);
        return _contolSequence;
    }

    private Sequence Bounce(Func<float> getter, Action<float> setter, float start, float delta, float durationIn, float durationOut, float end,
        Ease easeIn = Ease.Linear, Ease easeOut = Ease.Linear)
    {
        StopChange();
        // From 60 with delta -5 and no end target, the first leg goes to 55 and the second back to
        // 60. The legs default to linear so that a curve set on the whole sequence is the only
        // easing.
        _contolSequence = Tween.Sequence()
            .Append(Tween.To(getter, setter, start + delta, durationIn).SetEase(easeIn))
            .Append(Tween.To(getter, setter, end, durationOut).SetEase(easeOut))
            .AppendCallback(() => setter(end))
            .SetLink(GameObject);
        return _contolSequence;
    }
}
