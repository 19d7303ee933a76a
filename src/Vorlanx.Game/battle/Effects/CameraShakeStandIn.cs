using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Battle.Effects;

/// <summary>
/// A small noise shake of the object it sits on, until the camera follower brings the real one: it adds an offset
/// after every update and takes it back before the next, so it never fights whatever else moves the camera.
/// </summary>
public sealed class CameraShakeStandIn : Component, ICameraShake, ILateUpdatable
{
    private ShakeSnapshoot? _shake;
    private float _time;
    private Vector3 _applied;

    public bool IsShaking => _shake is not null;

    public void Shake(ShakeSnapshoot shake)
    {
        if (shake.ShakeAmount <= 0f) return;
        if (_shake is not null && !shake.OverrideShakeIfRunning && shake.ShakeAmount < _shake.ShakeAmount) return;
        _shake = shake;
        _time = 0f;
    }

    public void LateUpdate()
    {
        Transform.LocalPosition -= _applied;
        _applied = Vector3.Zero;
        if (_shake is not { } shake) return;
        _time += shake.TimeDependent ? Host.Time.FrameDeltaTime : Host.Time.UnscaledDeltaTime;
        var total = shake.ShakeTimeIn + shake.ShakeTimeDecay + shake.ShakeTimeOut;
        if (_time >= total)
        {
            _shake = null;
            return;
        }
        var strength = Envelope(shake, _time) * shake.ShakeAmount;
        var x = _time * shake.Frequency;
        _applied = new Vector3(PerlinNoise.Sample(x, shake.Seed) * 2f - 1f, PerlinNoise.Sample(shake.Seed + 17.3f, x) * 2f - 1f, 0f) * strength;
        Transform.LocalPosition += _applied;
    }

    /// <summary>Rises over the attack, holds, then falls over the release.</summary>
    private static float Envelope(ShakeSnapshoot shake, float t)
    {
        if (t < shake.ShakeTimeIn) return t / shake.ShakeTimeIn;
        t -= shake.ShakeTimeIn;
        if (t < shake.ShakeTimeDecay) return 1f;
        t -= shake.ShakeTimeDecay;
        return shake.ShakeTimeOut > 0f ? 1f - t / shake.ShakeTimeOut : 0f;
    }
}
