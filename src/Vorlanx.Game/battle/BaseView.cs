using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Particles;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tweening;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Battle;

/// <summary>A base's look: the bunker with its country's waving flag and its bar while it stands, the ruin once it falls.</summary>
public sealed class BaseView : Component, IBaseView
{
    private const float FLAG_WEIGHT = 0.8f;

    private HealthComponent? _healthComponent;
    private Tween _flagTween;

    /// <summary>The standing bunker with its flag.</summary>
    public GameObject? Model { get; set; }

    public GameObject? Ruin { get; set; }

    public HealthBar? HealthBar { get; set; }

    public FlagRenderer? Flag { get; set; }

    /// <summary>Turns the flag's wave on and off again, so the cloth seems to catch gusts.</summary>
    public AnimationCurve? FlagEase { get; set; }

    public float FlagAnimationDuration { get; set; } = 1.6f;

    /// <summary>Played when the base falls, children included.</summary>
    public ParticleEmitter? ExplosionFX { get; set; }

    public void Init(HealthComponent healthComponent)
    {
        if (_healthComponent is null)
        {
            _healthComponent = healthComponent;
            healthComponent.OnHealthChanged += UpdateHealthBar;
        }
        HealthBar?.UpdateFillFast(healthComponent.Health, healthComponent.MaxHealth);
        StartFlag();
    }

    private void StartFlag()
    {
        if (Flag is null || _flagTween.IsActive) return;
        Flag.Weight = 0f;
        var duration = FlagAnimationDuration * RandomUtil.Cosmetic.Range(0.8f, 1.1f);
        _flagTween = Tween.To(Flag, static f => ((FlagRenderer)f).Weight, static (f, v) => ((FlagRenderer)f).Weight = v, FLAG_WEIGHT, duration)
            .SetLoops(-1, LoopType.Yoyo);
        _flagTween = FlagEase is null ? _flagTween.SetEase(Ease.InOutSine) : _flagTween.SetEase(FlagEase);
    }

    private void UpdateHealthBar(float current, float change)
    {
        if (HealthBar is null || _healthComponent is null) return;
        // A restore reports no change and shows at once.
        if (change == 0f) HealthBar.UpdateFillFast(current, _healthComponent.MaxHealth);
        else HealthBar.UpdateFillSmooth(current, _healthComponent.MaxHealth);
    }

    /// <summary>The country's flag goes up on the pole, untinted.</summary>
    public void SetCountry(ICountry country)
    {
        if (Flag is null || string.IsNullOrEmpty(country.Flag)) return;
        var texture = Host.Textures.LoadSvg(country.Flag);
        // The country's picture takes the width of the cloth the base was built with.
        var width = Flag.Sprite?.WorldSize.X ?? 1f;
        Flag.Sprite = new Sprite(texture, pivot: new Vector2(0f, 1f), pixelsPerUnit: texture.Width / width, name: country.Flag);
        Flag.Color = Color.White;
    }

    public void OnBaseDeath()
    {
        ExplosionFX?.Play(withChildren: true);
        SetStanding(false);
    }

    public void OnHealthRestore()
    {
        SetStanding(true);
        if (ExplosionFX is not null && ExplosionFX.IsAlive) ExplosionFX.Stop(withChildren: true, clear: true);
    }

    private void SetStanding(bool standing)
    {
        Model?.SetActive(standing);
        Ruin?.SetActive(!standing);
        if (standing) HealthBar?.Show();
        else HealthBar?.Hide();
    }

    protected override void OnDestroy()
    {
        _flagTween.Kill();
        if (_healthComponent is not null) _healthComponent.OnHealthChanged -= UpdateHealthBar;
    }
}
