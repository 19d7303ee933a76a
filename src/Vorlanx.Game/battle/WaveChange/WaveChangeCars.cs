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

    // What a kept convoy restores when it drives again, and its fade, made ahead.
    private Material?[] _authored = [];
    private float[] _wheelAngles = [];
    private Material? _keptFade;
    private Color _keptFadeColor;
    private Func<float>? _getAlpha;
    private Action<float>? _setAlpha;
    private Action? _putAway;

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

    /// <summary>
    /// Readies the convoy to be driven again after each change (<see cref="DisappearAndPutAway"/>, <see cref="Reuse"/>):
    /// its pictures' materials and wheels as they are now, and the fade's copy, made here rather than at the fade.
    /// </summary>
    public void KeepForReuse()
    {
        _authored = new Material?[CarRenderers.Length];
        for (var i = 0; i < CarRenderers.Length; i++) _authored[i] = CarRenderers[i].SharedMaterial;
        _wheelAngles = new float[Wheels.Length];
        for (var i = 0; i < Wheels.Length; i++) _wheelAngles[i] = Wheels[i].LocalAngle;
        var first = _authored.Length > 0 ? _authored[0] : null;
        _keptFade = first is null ? new Material() : new Material(first);
        _keptFadeColor = _keptFade.GetColor(COLOR_ID);
        _getAlpha = GetAlpha;
        _setAlpha = SetAlpha;
        _putAway = PutAway;
    }

    /// <summary>As <see cref="DisappearAndDestroy"/> for a kept convoy: once faded it is put away, inactive and without dust or smoke.</summary>
    public void DisappearAndPutAway()
    {
        if (IsDisappearing) return;
        if (CarRenderers.Length == 0 || _keptFade is null)
        {
            PutAway();
            return;
        }
        _keptFade.SetColor(COLOR_ID, _keptFadeColor);
        for (var i = 0; i < CarRenderers.Length; i++) CarRenderers[i].SharedMaterial = _keptFade;
        _fadeMaterial = _keptFade;
        _fadeTween = Tween.To(_getAlpha!, _setAlpha!, 0f, DISAPPEAR_DURATION)
            .SetLink(GameObject)
            .OnComplete(_putAway!);
    }

    /// <summary>A put-away convoy as a new one: its own materials and wheels, standing still; the caller places and shows it.</summary>
    public void Reuse()
    {
        _fadeTween.Kill();
        _fadeMaterial = null;
        for (var i = 0; i < _authored.Length && i < CarRenderers.Length; i++) CarRenderers[i].SharedMaterial = _authored[i];
        for (var i = 0; i < _wheelAngles.Length && i < Wheels.Length; i++) Wheels[i].LocalAngle = _wheelAngles[i];
        GroundSpeed = 0f;
    }

    private void PutAway()
    {
        // Cleared, so the next drive starts without the last one's puffs, as a new convoy would.
        Clear(CarDustParticles);
        Clear(CarSmokeParticles);
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => _fadeTween.Kill();

    private float GetAlpha() => _fadeMaterial!.GetColor(COLOR_ID).A;

    private void SetAlpha(float alpha)
    {
        var material = _fadeMaterial!;
        material.SetColor(COLOR_ID, material.GetColor(COLOR_ID) with { A = alpha });
    }

    private static void Clear(ParticleEmitter[] effects)
    {
        for (var i = 0; i < effects.Length; i++) effects[i].Stop(withChildren: true, clear: true);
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
