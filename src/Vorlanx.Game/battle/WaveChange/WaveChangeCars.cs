using Vorlanx.Engine;
using Vorlanx.Engine.Particles;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Game.Battle.WaveChange;

/// <summary>The convoy of a default wave change: its vehicles' pictures, wheels, dust and exhaust smoke.</summary>
public sealed class WaveChangeCars : Component, IUpdatable
{
    public const float DISAPPEAR_DURATION = 0.5f;
    private static readonly int COLOR_ID = Material.PropertyToId(ShaderProperties.COLOR);

    private Material? _fadeMaterial;
    private Tween _fadeTween;

    public ParticleEmitter[] CarDustParticles { get; set; } = [];
    public ParticleEmitter[] CarSmokeParticles { get; set; } = [];
    public Renderer[] CarRenderers { get; set; } = [];

    /// <summary>Wheels turn about their centres as the ground passes under them.</summary>
    public Transform[] Wheels { get; set; } = [];

    public float WheelRadius { get; set; } = 0.2f;

    /// <summary>How fast the ground runs under the convoy, world units per second; set by whoever drives it.</summary>
    public float GroundSpeed { get; set; }

    public bool IsDisappearing => _fadeMaterial is not null;

    public void Update()
    {
        if (GroundSpeed == 0f || Wheels.Length == 0) return;
        // Clockwise when rolling right.
        var turn = -GroundSpeed / WheelRadius * Host.Time.FrameDeltaTime * (180f / MathF.PI);
        for (var i = 0; i < Wheels.Length; i++) Wheels[i].LocalAngle += turn;
    }

    public void SetCarDustParticles(bool active) => SetActive(CarDustParticles, active);

    public void SetCarSmokeParticles(bool active) => SetActive(CarSmokeParticles, active);

    /// <summary>Fades every vehicle out together through one shared material, then destroys the convoy.</summary>
    public void DisappearAndDestroy()
    {
        if (IsDisappearing || CarRenderers.Length == 0)
        {
            if (CarRenderers.Length == 0) GameObject.Destroy();
            return;
        }
        var first = CarRenderers[0].SharedMaterial;
        var material = first is null ? new Material() : new Material(first);
        for (var i = 0; i < CarRenderers.Length; i++) CarRenderers[i].SharedMaterial = material;
        _fadeMaterial = material;
        _fadeTween = Tween.To(GetAlpha, SetAlpha, 0f, DISAPPEAR_DURATION)
            .SetLink(GameObject)
            .OnComplete(GameObject.Destroy);
    }

    protected override void OnDestroy() => _fadeTween.Kill();

    private float GetAlpha() => _fadeMaterial!.GetColor(COLOR_ID).A;

    private void SetAlpha(float alpha)
    {
        var material = _fadeMaterial!;
        material.SetColor(COLOR_ID, material.GetColor(COLOR_ID) with { A = alpha });
    }

    private static void SetActive(ParticleEmitter[] effects, bool active)
    {
        for (var i = 0; i < effects.Length; i++)
        {
            if (active) effects[i].Play();
            else effects[i].Stop(withChildren: true);
        }
    }
}
