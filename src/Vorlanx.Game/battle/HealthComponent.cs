/*
 * Keeps health, its maximum and a dead flag, and tells listeners about changes through events
 * raised synchronously inside the changing call. Hit and Kill lead to OnHealthEmpty; Heal and
 * RestoreFullHealth clear the dead flag and can raise OnFullHealed. The order of field writes and
 * events matters, because a handler may read or change this object before the method goes on.
 */
using static System.FormattableString;

namespace Vorlanx.Game.Battle;

/// <summary>Current and maximum health of a unit or a base, with events for every change.</summary>
public sealed class HealthComponent
{
    private float _curHealth;
    private float _maxHealth;
    private bool _isDead;

    /// <summary>Current health at <paramref name="initHealth"/>; the maximum is the larger of the two.</summary>
    public HealthComponent(float initHealth, float totalHealth)
    {
        _curHealth = initHealth;
        _maxHealth = MathF.Max(initHealth, totalHealth);
    }

    /// <summary>The new health and the signed change (0 when shown without animation).</summary>
    public event Action<float, float>? OnHealthChanged;

    /// <summary>Health reached the maximum by healing or restoring.</summary>
    public event Action? OnFullHealed;

    /// <summary>Every hit, a kill included.</summary>
    public event Action? OnHit;

    public event Action? OnHealthEmpty;

    public float Health => _curHealth;
    public float MaxHealth => _maxHealth;
    public bool IsDead => _isDead;
    public float NormalizedHealth => _curHealth / _maxHealth;

    /// <summary>
    /// Takes both values as given, without clamping; health above zero also clears the dead flag.
    /// </summary>
    public void Set(float health, float totalHealth, bool fast)
    {
        var previous = _curHealth;
        _curHealth = health;
        _maxHealth = totalHealth;
        if (health > 0f) _isDead = false;
        OnHealthChanged?.Invoke(health, fast ? 0f : health - previous);
    }

    public void IncreaseTotalHealth(float increase, bool addToCurrentHealth)
    {
        _maxHealth += increase;
        if (addToCurrentHealth) _curHealth += increase;
        // Raised even when only the maximum grows, since the filled fraction changes though the
        // change reported is 0.
        OnHealthChanged?.Invoke(_curHealth, addToCurrentHealth ? increase : 0f);
    }

    public void Heal(float change)
    {
        _isDead = false;
        var wasFull = _curHealth == _maxHealth;
        _curHealth += change;
        var reported = change;
        if (_curHealth > _maxHealth)
        {
            if (!wasFull) OnFullHealed?.Invoke();
            // Reports only what was really gained: at 90 of 100, healing 25 reaches 115, so 15 is
            // taken off and 10 reported.
            reported -= _curHealth - _maxHealth;
            _curHealth = _maxHealth;
        }
        OnHealthChanged?.Invoke(_curHealth, reported);
    }

    public void Hit(float change)
    {
        // Further hits on the dead are ignored, so they raise no second OnHealthEmpty.
        if (_isDead) return;
        // Overkill is left out of the report: a hit of 50 at 30 health reports -30.
        var applied = MathF.Min(change, _curHealth);
        _curHealth = MathF.Max(_curHealth - change, 0f);
        OnHit?.Invoke();
        OnHealthChanged?.Invoke(_curHealth, -applied);
        // Reads the field again after the events, so a handler that has healed in the meantime
        // averts the death.
        if (_curHealth != 0f) return;
        _isDead = true;
        OnHealthEmpty?.Invoke();
    }

    public void Kill()
    {
        var previous = _curHealth;
        _curHealth = 0f;
        _isDead = true;
        OnHit?.Invoke();
        OnHealthChanged?.Invoke(0f, -previous);
        OnHealthEmpty?.Invoke();
    }

    public void RestoreFullHealth(bool fast)
    {
        var previous = _curHealth;
        _isDead = false;
        _curHealth = _maxHealth;
        OnHealthChanged?.Invoke(_maxHealth, fast ? 0f : _maxHealth - previous);
        OnFullHealed?.Invoke();
    }

    public override string ToString() => Invariant($"Health: {_curHealth}.\nMax Health: {_maxHealth}.");
}
