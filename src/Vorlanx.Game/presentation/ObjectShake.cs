using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Presentation;

/// <summary>Shakes an object's local position with noise through attack, hold and release; enabled only while a shake runs.</summary>
public sealed class ObjectShake : Component, ILateUpdatable
{
    public const float FAST_ATTACK = 0.2f;
    public const float FAST_HOLD = 0.5f;
    public const float FAST_RELEASE = 0.3f;

    /// <summary>How far a finished phase timer is pushed past its end, so the phase does not run again.</summary>
    private const float PHASE_PUSH = 0.1f;
    private const float RANDOM_SEED_MAX = 10f;

    private Vector3 _originalPos;
    private AnimationCurve _shakeInCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private AnimationCurve _shakeOutCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private float _currentShakeAmount;
    private float _timerIn;
    private float _timerDecay;
    private float _timerOut;
    private bool _ignoreShake;
    private float _shakeAmount;
    private float _frequency;
    private bool _timeDependent;
    private float _shakeTimeIn;
    private float _shakeTimeOut;
    private float _shakeTimeDecay;
    private float _seed;
    private bool _continiousShakeOn;
    private Vector3 _perlinNoise;
    private readonly ShakeSnapshoot _shakeSnapshoot = new();

    /// <summary>What is shaken; its own object unless set.</summary>
    public Transform? ObjShakeTransform { get; set; }

    public bool IsShaking => Enabled;

    public bool IsContiniusShakeOn => _continiousShakeOn;

    /// <summary>The envelope now: how far the noise may move the object.</summary>
    public float CurrentShakeAmount => _currentShakeAmount;

    /// <summary>The resting local position the shake moves around.</summary>
    public Vector3 OriginalPosition => _originalPos;

    /// <summary>True stops a running shake at once and refuses new ones (a camera move sets it for its length).</summary>
    public bool IgnoreShake
    {
        get => _ignoreShake;
        set
        {
            _ignoreShake = value;
            if (value && Enabled) StopShake();
        }
    }

    private Transform Target => ObjShakeTransform ??= Transform;

    protected override void Awake() => Enabled = false;

    public void DoShake(float shakeAmount, float frequency, float attackTime, float decayTime, float releaseTime, bool timeDependent, bool overrideCurrent, float seed)
    {
        if ((Enabled && !overrideCurrent) || _ignoreShake) return;
        // An override keeps the running shake's rest position: taken from the shaken place, repeated shakes would walk the object away.
        var wasShaking = Enabled;
        ResetValues();
        if (!wasShaking) _originalPos = Target.LocalPosition;
        _shakeAmount = shakeAmount;
        _frequency = frequency;
        _shakeTimeIn = attackTime;
        _shakeTimeDecay = decayTime;
        _shakeTimeOut = releaseTime;
        _timeDependent = timeDependent;
        _continiousShakeOn = false;
        _seed = seed < 0f ? RandomUtil.Cosmetic.Range(0f, RANDOM_SEED_MAX) : seed;
        Enabled = true;
    }

    public void DoShake(ShakeSnapshoot snapshoot, float seed) =>
        DoShake(snapshoot.ShakeAmount, snapshoot.Frequency, snapshoot.ShakeTimeIn, snapshoot.ShakeTimeDecay, snapshoot.ShakeTimeOut,
            snapshoot.TimeDependent, snapshoot.OverrideShakeIfRunning, seed);

    public void DoFastShake(float shakeAmount, float frequency, bool overrideCurrent, bool timeDependent) =>
        DoShake(shakeAmount, frequency, FAST_ATTACK, FAST_HOLD, FAST_RELEASE, timeDependent, overrideCurrent, -1f);

    /// <summary>A shake whose hold never ends by itself; <see cref="StopContiniousShake"/> lets it go.</summary>
    public void DoContiniousShake(float shakeAmount, float frequency, float attackTime, float releaseTime, bool timeDependent, float seed)
    {
        DoShake(shakeAmount, frequency, attackTime, float.MaxValue, releaseTime, timeDependent, overrideCurrent: true, seed);
        if (_ignoreShake) return;
        _shakeSnapshoot.ShakeAmount = shakeAmount;
        _shakeSnapshoot.Frequency = frequency;
        _shakeSnapshoot.ShakeTimeIn = attackTime;
        _shakeSnapshoot.ShakeTimeOut = releaseTime;
        _shakeSnapshoot.TimeDependent = timeDependent;
        _shakeSnapshoot.Seed = _seed;
        _continiousShakeOn = true;
    }

    public void DoContiniousShake(ShakeSnapshoot snapshoot) =>
        DoContiniousShake(snapshoot.ShakeAmount, snapshoot.Frequency, snapshoot.ShakeTimeIn, snapshoot.ShakeTimeOut, snapshoot.TimeDependent, snapshoot.Seed);

    public void StopContiniousShake(bool immediately)
    {
        if (!_continiousShakeOn) return;
        _continiousShakeOn = false;
        _shakeTimeDecay = _timerDecay;
        if (immediately) StopShake();
    }

    /// <summary>Ends the shake now and puts the object back where it rested.</summary>
    public void StopShake()
    {
        // Never shaken, there is no rest position to go back to.
        if (!Enabled) return;
        Enabled = false;
        _continiousShakeOn = false;
        Target.LocalPosition = _originalPos;
    }

    /// <summary>Skips what is left of the attack and the hold, so the release starts next.</summary>
    public void StopShakeWithReleaseTime()
    {
        if (!Enabled) return;
        _timerIn = _shakeTimeIn + PHASE_PUSH;
        _timerDecay = _shakeTimeDecay;
        _currentShakeAmount = _shakeAmount;
    }

    public void SetShakeInOutCurves(AnimationCurve? inShakeCurve, AnimationCurve? outShakeCurve)
    {
        if (inShakeCurve is not null) _shakeInCurve = inShakeCurve;
        if (outShakeCurve is not null) _shakeOutCurve = outShakeCurve;
    }

    public void ResetValues()
    {
        _currentShakeAmount = 0f;
        _timerIn = 0f;
        _timerDecay = 0f;
        _timerOut = 0f;
    }

    public void LateUpdate()
    {
        var clock = Host.Time;
        var t = (float)(_timeDependent ? clock.GameTime : clock.RealTime);
        var dt = _timeDependent ? clock.FrameDeltaTime : clock.UnscaledDeltaTime;
        var at = t * _frequency;
        _perlinNoise = new Vector3(
            2f * PerlinNoise.Sample(_seed, at) - 1f,
            2f * PerlinNoise.Sample(_seed + 1f, at) - 1f,
            2f * PerlinNoise.Sample(_seed + 2f, at) - 1f);

        if (_timerIn <= _shakeTimeIn)
        {
            _currentShakeAmount = _shakeAmount * MathUtil.Clamp01(_shakeInCurve.Evaluate(Progress(_timerIn, _shakeTimeIn)));
            _timerIn += dt;
            if (_timerIn >= _shakeTimeIn)
            {
                _currentShakeAmount = _shakeAmount;
                _timerIn = _shakeTimeIn + PHASE_PUSH;
            }
        }
        else if (_timerDecay < _shakeTimeDecay)
        {
            _timerDecay += dt;
        }
        else if (_timerOut <= _shakeTimeOut)
        {
            _currentShakeAmount = _shakeAmount * (1f - MathUtil.Clamp01(_shakeOutCurve.Evaluate(Progress(_timerOut, _shakeTimeOut))));
            _timerOut += dt;
            if (_timerOut >= _shakeTimeOut)
            {
                _timerOut = _shakeTimeOut + PHASE_PUSH;
                // An override keeps the rest position, so a continuous shake starts over around the same place.
                if (_continiousShakeOn) DoContiniousShake(_shakeSnapshoot);
                else StopShake();
                return;
            }
        }
        Target.LocalPosition = _originalPos + _perlinNoise * _currentShakeAmount;
    }

    private static float Progress(float timer, float length) => length > 0f ? timer / length : 1f;
}
