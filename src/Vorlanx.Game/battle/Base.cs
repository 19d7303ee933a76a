using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle;

/// <summary>A team's base at its end of the lane: where its units appear, and whose fall ends the wave.</summary>
public sealed class Base : Component, IAttackTarget, IBase
{
    private readonly HealthComponent _healthComponent = new(100f, 100f);
    private IBaseView? _view;

    static Base() => StaticReset.Register(static () => OnDestroy = null);

    /// <summary>A base's health reached 0.</summary>
    public static new event Action<Base>? OnDestroy;

    public Team Team { get; set; }
    public bool IsPlayer => Team == Team.Player;

    /// <summary>Where the team's units appear; also the base's position and aim point. The scene builder sets it.</summary>
    public Transform? SpawnPointTransform { get; set; }

    /// <summary>From the spawn point to where a won wave's loot starts.</summary>
    public Vector3 LootSpawnOffsetFromSpawnPoint { get; set; }

    /// <summary>Played when the base falls, when its amount is above 0.</summary>
    public ShakeSnapshoot? OnBaseDestroyCameraShake { get; set; }

    public ICameraShake? CameraShake { get; set; }

    public HealthComponent Health => _healthComponent;
    public Vector3 SpawnPoint => SpawnTransform.Position;
    public Vector3 LootSpawnPoint => SpawnPoint + LootSpawnOffsetFromSpawnPoint;

    private Transform SpawnTransform => SpawnPointTransform ?? Transform;

    protected override void Awake()
    {
        _view = GetComponent<IBaseView>();
        _view?.Init(_healthComponent);
    }

    public void SetCountry(ICountry country) => _view?.SetCountry(country);

    public Vector2 GetPosition()
    {
        var p = SpawnPoint;
        return new Vector2(p.X, p.Y);
    }

    public Transform GetTransform() => SpawnTransform;

    public bool IsDead() => _healthComponent.IsDead;

    /// <summary>A base is never pooled: it has one life.</summary>
    public int Life => 0;

    /// <summary>Bases take no headshots: the critical factor is ignored.</summary>
    public void TakeDamage(float damage, float criticalCoef)
    {
        if (_healthComponent.IsDead) return;
        if (_healthComponent.Health - damage > 0f) _healthComponent.Hit(damage);
        else Die();
    }

    public void SetHealth(float health) => _healthComponent.Set(health, health, fast: true);

    public void RestoreHealth()
    {
        _healthComponent.RestoreFullHealth(fast: true);
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        _view?.OnHealthRestore();
    }

    public void Die()
    {
        _healthComponent.Kill();
        _view?.OnBaseDeath();
        if (OnBaseDestroyCameraShake is { ShakeAmount: > 0f } shake) CameraShake?.Shake(shake);
        OnDestroy?.Invoke(this);
        BaseEvents.Destroyed(this);
    }
}
