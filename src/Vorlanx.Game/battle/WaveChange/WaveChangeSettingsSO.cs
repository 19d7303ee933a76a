using System.Numerics;
using Vorlanx.Game.Battle.Effects;
using Vorlanx.Game.Config;
using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Battle.WaveChange;

/// <summary>The authored staging between waves, read from wavechange.json: noise timings, the convoy ride and its geometry.</summary>
public sealed class WaveChangeSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "wavechange";

    [ConfigOptional] public float TvNoiseInDuration = 0.1f;
    [ConfigOptional] public float TvNoiseDecay = 0.1f;
    [ConfigOptional] public float TvNoiseOutDuration;
    [ConfigOptional] public float DelayBeforeCameraStartMove = 0.5f;
    [ConfigOptional] public float DefaultTransitionCarRideDuration = 1f;
    [ConfigOptional] public float DefaultTransitionCarStopDuration = 3.5f;
    [ConfigOptional] public float DefaultTransitionCarSpeed = 35f;
    [ConfigOptional] public ShakeSnapshoot CameraShakeOnCarsArrive = new() { ShakeAmount = 0.1f };

    /// <summary>How far past the enemy base the camera pans, beyond half a view.</summary>
    [ConfigOptional] public float CameraPanMargin = 5.1f;

    /// <summary>How far left of its start the camera rides with the convoy.</summary>
    [ConfigOptional] public float CameraRideOffset = 10f;

    /// <summary>Where the convoy stops, in the camera's local x.</summary>
    [ConfigOptional] public float CarsStopLocalX = 1f;

    /// <summary>The braking distance never falls below half a view minus this, so the bases come from out of view.</summary>
    [ConfigOptional] public float BrakingViewMargin = 3f;

    /// <summary>The convoy's place under the camera holder (x before it drives in; y on the lane).</summary>
    public Vector2 CarsLocalPosition;

    /// <summary>The wind's place under the camera holder.</summary>
    public Vector2 WindLocalPosition;

    /// <summary>Dust thrown up behind each vehicle; in code-made settings (tests) none.</summary>
    public EffectParticleSettings? CarDust;

    /// <summary>The truck's exhaust.</summary>
    public EffectParticleSettings? CarSmoke;

    /// <summary>Streaks of wind blowing past during the ride.</summary>
    public EffectParticleSettings? Wind;

    public static WaveChangeSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<WaveChangeSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        check.Seconds(nameof(TvNoiseInDuration), TvNoiseInDuration);
        check.Seconds(nameof(TvNoiseDecay), TvNoiseDecay);
        check.Seconds(nameof(TvNoiseOutDuration), TvNoiseOutDuration);
        check.Seconds(nameof(DelayBeforeCameraStartMove), DelayBeforeCameraStartMove);
        check.Positive(nameof(DefaultTransitionCarRideDuration), DefaultTransitionCarRideDuration, ConfigValidator.MAX_SECONDS);
        check.Positive(nameof(DefaultTransitionCarStopDuration), DefaultTransitionCarStopDuration, ConfigValidator.MAX_SECONDS);
        check.Positive(nameof(DefaultTransitionCarSpeed), DefaultTransitionCarSpeed, ConfigValidator.MAX_WORLD);
        check.Child(nameof(CameraShakeOnCarsArrive), CameraShakeOnCarsArrive);
        check.Between(nameof(CameraPanMargin), CameraPanMargin, 0f, ConfigValidator.MAX_WORLD);
        check.Between(nameof(CameraRideOffset), CameraRideOffset, 0f, ConfigValidator.MAX_WORLD);
        check.Between(nameof(CarsStopLocalX), CarsStopLocalX, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        check.Between(nameof(BrakingViewMargin), BrakingViewMargin, 0f, ConfigValidator.MAX_WORLD);
        check.Between(nameof(CarsLocalPosition), CarsLocalPosition, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        check.Between(nameof(WindLocalPosition), WindLocalPosition, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        check.Child(nameof(CarDust), CarDust);
        check.Child(nameof(CarSmoke), CarSmoke);
        check.Child(nameof(Wind), Wind);
    }
}
