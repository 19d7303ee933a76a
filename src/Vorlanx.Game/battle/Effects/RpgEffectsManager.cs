using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Battle.Effects;

/// <summary>
/// The battle's death and explosion effects: a burst and a fading ground splash where a unit dies, an explosion
/// with the weapon's camera shake where an area hit lands. They only show the battle, so they play only while
/// <see cref="Shown"/>.
/// </summary>
public sealed class RpgEffectsManager : Component, IDeathEffects, IUpdatable
{
    private readonly List<DeathSplashData> _deathSplashes = new(UnitsControlSystem.UNITS_CAPACITY);
    // Finished splash records wait here for the next death, so a battle makes no new ones once warm.
    private readonly Stack<DeathSplashData> _spareSplashes = new(UnitsControlSystem.UNITS_CAPACITY);
    private Action<Unit>? _onUnitDie;
    private Action<Vector3, Weapon>? _onRadiusAttack;
    private PoolManager? _poolManager;
    private bool? _shown;

    public ObjectTemplate DieFX { get; set; } = null!;

    public ObjectTemplate DeathSplash { get; set; } = null!;

    /// <summary>The splash picture is one of these, chosen uniformly.</summary>
    public Sprite[] DeathSplashesSprites { get; set; } = [];

    /// <summary>The scale each picture of <see cref="DeathSplashesSprites"/> lies on the ground with; 1 when missing.</summary>
    public Vector2[] DeathSplashesScales { get; set; } = [];

    public float DeathSplashStartAlpha { get; set; } = 1f;

    public float DeathSplashStayTime { get; set; }

    public float DeathSplashDisappearTime { get; set; }

    public ObjectTemplate ExplosionFX { get; set; } = null!;

    public float ExplosionOffsetZ { get; set; }

    /// <summary>Instances each pool starts with.</summary>
    public int PoolSize { get; set; } = 16;

    /// <summary>Shakes the battle camera for heavy weapons; no shake when unset.</summary>
    public ICameraShake? CameraFollower { get; set; }

    /// <summary>Whether the effects play: by default when the host draws, since nobody sees them otherwise.</summary>
    public bool Shown
    {
        get => _shown ??= Viewers.Any(Host);
        set => _shown = value;
    }

    /// <summary>Splashes still showing.</summary>
    public IReadOnlyList<DeathSplashData> DeathSplashes => _deathSplashes;

    protected override void Start()
    {
        // A record for each pooled splash, so the first deaths make none.
        while (_spareSplashes.Count < PoolSize) _spareSplashes.Push(new DeathSplashData());
        _poolManager = PoolManager.Instance;
        if (_poolManager is null) return;
        CreatePool(_poolManager, DieFX);
        CreatePool(_poolManager, DeathSplash);
        CreatePool(_poolManager, ExplosionFX);
    }

    private void CreatePool(PoolManager pools, ObjectTemplate template)
    {
        if (!pools.HasPoolOf(template)) pools.CreateScenePool(template, PoolSize, Transform, autoFill: true);
    }

    protected override void OnEnable()
    {
        _onUnitDie ??= PlayUnitDieEffects;
        _onRadiusAttack ??= PlayExplosionEffect;
        Unit.OnDie += _onUnitDie;
        Unit.OnRadiusAttack += _onRadiusAttack;
    }

    protected override void OnDisable()
    {
        Unit.OnDie -= _onUnitDie;
        Unit.OnRadiusAttack -= _onRadiusAttack;
    }

    public void PlayUnitDieEffects(Unit unit)
    {
        var pools = _poolManager;
        if (pools is null || !Shown) return;
        var p = unit.Transform.Position;
        pools.ReusePoolObject<PooledEffect>(DieFX, new Vector3(p.X, p.Y, 0f), Quaternion.Identity)?.Play();

        var splash = pools.Reuse<SpriteRenderer>(DeathSplash, new Vector3(unit.FootPosition, 0f), Quaternion.Identity);
        if (splash is null) return;
        if (DeathSplashesSprites.Length > 0)
        {
            var pick = RandomUtil.Cosmetic.Range(0, DeathSplashesSprites.Length);
            splash.Sprite = DeathSplashesSprites[pick];
            var scale = pick < DeathSplashesScales.Length ? DeathSplashesScales[pick] : Vector2.One;
            splash.Transform.LocalScale = new Vector3(scale, 1f);
            splash.FlipX = RandomUtil.Cosmetic.Range(0, 2) == 0;
        }
        var data = _spareSplashes.Count > 0 ? _spareSplashes.Pop() : new DeathSplashData();
        _deathSplashes.Add(data.Set(splash, DeathSplashStayTime, DeathSplashDisappearTime, DeathSplashStartAlpha));
    }

    public void PlayExplosionEffect(Vector3 position, Weapon weapon)
    {
        if (!Shown) return;
        var at = position with { Z = position.Z + ExplosionOffsetZ };
        _poolManager?.ReusePoolObject<PooledEffect>(ExplosionFX, at, Quaternion.Identity)?.Play();
        DoExplosionShake(weapon);
    }

    /// <summary>Heavy weapons (missiles, thrown charges, vehicle guns) shake the camera with their own settings; others do not.</summary>
    public void DoExplosionShake(Weapon weapon)
    {
        var shake = weapon switch
        {
            MissileWeapon missile => missile.Shake,
            ThrowingWeapon throwing => throwing.Shake,
            TechniqueWeapon technique => technique.Shake,
            _ => null,
        };
        if (shake is not null) CameraFollower?.Shake(shake);
    }

    /// <summary>Each splash ages by the frame's game time; finished ones leave the list in the same pass.</summary>
    public void Update()
    {
        var dt = Host.Time.DeltaTime;
        var kept = 0;
        for (var i = 0; i < _deathSplashes.Count; i++)
        {
            var splash = _deathSplashes[i];
            if (splash.Tick(dt)) _spareSplashes.Push(splash);
            else _deathSplashes[kept++] = splash;
        }
        _deathSplashes.RemoveRange(kept, _deathSplashes.Count - kept);
    }

    /// <summary>Finishes every splash at once, when the field is cleared.</summary>
    public void DisableAllDeathSplashes()
    {
        for (var i = 0; i < _deathSplashes.Count; i++)
        {
            _deathSplashes[i].ForceElapse();
            _spareSplashes.Push(_deathSplashes[i]);
        }
        _deathSplashes.Clear();
    }

    public void DestroyAllSplashes() => DisableAllDeathSplashes();
}
