using Vorlanx.Engine;
using Vorlanx.Game.Battle.Seams;

namespace Vorlanx.Game.Battle;

/// <summary>A base's look: the bunker with its flag and bar while it stands, the ruin once it falls.</summary>
public sealed class BaseView : Component, IBaseView
{
    private HealthComponent? _healthComponent;

    /// <summary>The standing bunker with its flag.</summary>
    public GameObject? Model { get; set; }

    public GameObject? Ruin { get; set; }

    public HealthBar? HealthBar { get; set; }

    public void Init(HealthComponent healthComponent)
    {
        if (_healthComponent is null)
        {
            _healthComponent = healthComponent;
            healthComponent.OnHealthChanged += UpdateHealthBar;
        }
        HealthBar?.UpdateFillFast(healthComponent.Health, healthComponent.MaxHealth);
    }

    private void UpdateHealthBar(float current, float change)
    {
        if (HealthBar is null || _healthComponent is null) return;
        // A restore reports no change and shows at once.
        if (change == 0f) HealthBar.UpdateFillFast(current, _healthComponent.MaxHealth);
        else HealthBar.UpdateFillSmooth(current, _healthComponent.MaxHealth);
    }

    public void SetCountry(ICountry country)
    {
    }

    public void OnBaseDeath() => SetStanding(false);

    public void OnHealthRestore() => SetStanding(true);

    private void SetStanding(bool standing)
    {
        Model?.SetActive(standing);
        Ruin?.SetActive(!standing);
        if (standing) HealthBar?.Show();
        else HealthBar?.Hide();
    }

    protected override void OnDestroy()
    {
        if (_healthComponent is not null) _healthComponent.OnHealthChanged -= UpdateHealthBar;
    }
}
