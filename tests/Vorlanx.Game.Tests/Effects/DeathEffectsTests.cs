/*
 * Checks what the effects manager shows when units die or hit an area: a pooled burst, a ground
 * splash that fades, an explosion and a camera shake. The constructor builds the manager with
 * short, known times and hands it to the field's units, so the tests only spawn units and step the
 * field. Results are read back from the live pooled effects, from the manager's list of splashes
 * and from a list that logs the shakes. The last test runs a long battle and demands that it
 * allocates nothing once warm.
 */
using System.Numerics;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Effects;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;
using static Vorlanx.Game.Tests.Support.FieldFixture;

namespace Vorlanx.Game.Tests.Effects;

public class DeathEffectsTests : IDisposable
{
    private readonly FieldFixture _field = new();
    private readonly RpgEffectsManager _effects;
    /// <summary>
    /// Shared with the ShakeLog given to the manager, so a test sees each requested shake here.
    /// </summary>
    private readonly List<ShakeSnapshoot> _shakes = new();

    public DeathEffectsTests()
    {
        _effects = DeathEffectsKit.Build(Settings(stay: 1f, fade: 0.5f), new ShakeLog(_shakes));
        // Headless, nobody would see them.
        _effects.Shown = true;
        _field.Units.RpgEffects = _effects;
        _field.Steps(1);
    }

    public void Dispose() => _field.Dispose();

    [Fact]
    public void A_death_plays_the_burst_where_the_unit_stood_and_leaves_a_splash_at_its_feet()
    {
        var unit = _field.Spawn(Team.Player, Data(), x: -1.5f, y: 0.4f);

        unit.Die();

        var burst = Assert.Single(Used<PooledEffect>(DeathEffectsKit.DIE_FX));
        Assert.Equal(new Vector3(-1.5f, 0.4f, 0f), burst.Transform.Position);
        var splash = Assert.Single(_effects.DeathSplashes);
        // Compares X and Y alone; the depth of the splash is left open, while the burst above must
        // match in all three axes.
        Assert.Equal(new Vector2(-1.5f, 0.4f), new Vector2(splash.Renderer.Transform.Position.X, splash.Renderer.Transform.Position.Y));
        Assert.Equal(0.8f, splash.Renderer.Color.A);
        Assert.Empty(Used<PooledEffect>(DeathEffectsKit.EXPLOSION_FX));
        Assert.Empty(_shakes);
        // The burst goes back to its pool once its particles are gone.
        _field.Steps(100);
        Assert.Empty(Used<PooledEffect>(DeathEffectsKit.DIE_FX));
    }

    [Fact]
    public void A_splash_stays_opaque_for_its_stay_time_fades_linearly_and_is_gone_after_stay_plus_fade()
    {
        _field.Spawn(Team.Player, Data()).Die();
        var splash = _effects.DeathSplashes[0];
        // Kept in a local because the splash leaves the manager's list once it has elapsed, and
        // its object still has to be checked after that.
        var renderer = splash.Renderer;

        _field.Steps(50);
        Assert.Equal(0.8f, renderer.Color.A);
        _field.Steps(13);
        // The expected value comes from the splash's own timer, not from counted steps. With a
        // stay of 1 s and a fade of 0.5 s, a timer of 1.25 s gives 0.8 * (1 - 0.25 / 0.5) = 0.4,
        // the middle of the range checked next.
        Assert.Equal(0.8f * (1f - (splash.Timer - 1f) / 0.5f), renderer.Color.A, 1e-4f);
        Assert.InRange(renderer.Color.A, 0.3f, 0.5f);
        _field.Steps(13);

        Assert.True(splash.IsElapsed);
        Assert.Empty(_effects.DeathSplashes);
        Assert.False(renderer.GameObject.ActiveSelf);
    }

    [Fact]
    public void Clearing_the_field_removes_every_splash_at_once()
    {
        var renderers = new List<Engine.Rendering.SpriteRenderer>();
        for (var i = 0; i < 3; i++)
        {
            _field.Spawn(Team.Enemy, Data(), x: i).Die();
            // Index i works because a new splash goes to the end of the list and no step runs
            // inside the loop that could remove one. The renderers are collected now since
            // clearing empties the list.
            renderers.Add(_effects.DeathSplashes[i].Renderer);
        }
        // Far fewer steps than a splash stays opaque, so it is the clearing and not the timer that
        // removes them.
        _field.Steps(5);

        _field.Units.ClearUnits();

        Assert.Empty(_effects.DeathSplashes);
        Assert.All(renderers, r => Assert.False(r.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(WeaponKind.Rifle, false)]
    [InlineData(WeaponKind.Melee, false)]
    [InlineData(WeaponKind.MissileWeapon, true)]
    [InlineData(WeaponKind.ThrowingWeapon, true)]
    [InlineData(WeaponKind.TechniqueWeapon, true)]
    public void An_area_hit_explodes_at_its_centre_and_only_heavy_weapons_shake_the_camera(WeaponKind kind, bool shakes)
    {
        var weapon = Weapons.Of(kind, attackSpeed: 2f);
        // Light weapons get a shake too, so a quiet camera is due to the weapon kind and not to
        // missing data.
        weapon.Shake = new ShakeSnapshoot { ShakeAmount = 0.1f };
        _field.Spawn(Team.Player, Data(range: 2f, radius: 0.5f, speed: 0f), weapon, x: -0.5f);
        // The target has too much health to die here, and neither unit moves. The attacker stands
        // 1 unit away with a range of 2, so the area hit comes without a death effect.
        _field.Spawn(Team.Enemy, Data(health: 1e6f, speed: 0f), x: 0.5f);
        var centres = new List<Vector3>();
        Unit.OnRadiusAttack += (centre, _) => centres.Add(centre);

        // Stops at the first area hit, so one explosion and at most one shake are expected. If no
        // hit comes within 200 steps, the check for a single explosion fails.
        for (var i = 0; i < 200 && centres.Count == 0; i++) _field.Steps(1);

        var explosion = Assert.Single(Used<PooledEffect>(DeathEffectsKit.EXPLOSION_FX));
        // The explosion is moved by the configured ExplosionOffsetZ of -0.5 from the reported
        // centre.
        Assert.Equal(centres[0] + new Vector3(0f, 0f, -0.5f), explosion.Transform.Position);
        if (shakes) Assert.Same(weapon.Shake, Assert.Single(_shakes));
        else Assert.Empty(_shakes);
    }

    [Fact]
    public void A_battle_with_deaths_and_area_hits_allocates_nothing_once_the_pools_are_warm()
    {
        // The eight attackers practically cannot die and do not move, while victims have 15 health
        // and walk towards them. That keeps deaths and area hits coming for the whole run.
        var strong = Data(health: 1e9f, dps: 40f, range: 4f, radius: 0.3f, speed: 0f);
        var weak = Data(health: 15f, dps: 1f, range: 2f, speed: 3f);
        var killers = new[] { Weapons.Rifle(2f), Weapons.Missile(2f), Weapons.Throwing(2f), Weapons.Of(WeaponKind.TechniqueWeapon, 2f) };
        foreach (var w in killers) w.Shake = new ShakeSnapshoot { ShakeAmount = 0.1f };
        for (var i = 0; i < 8; i++) _field.Spawn(Team.Player, strong, killers[i % killers.Length], x: -1f - i * 0.05f);
        var victim = _field.Template(Weapons.Melee());
        var deathsBefore = _field.Deaths.Count;
        // Victims keep coming, so units die, burst and splash every few frames.
        void Frame()
        {
            // Adds at most one enemy per frame and only below six, so the number of living units
            // stays bounded and the pools can reach a size that is enough.
            if (_field.Units.UnitsOf(Team.Enemy).Count < 6) _field.Units.SpawnUnit(MilitaryType.Shooter, victim, weak, Team.Enemy, 1f);
            _field.Host.Step(STEP);
        }
        // The warm-up lets pools and lists grow to their working size; allocations made here are
        // not measured.
        for (var i = 0; i < 1500; i++) Frame();
        var warmDeaths = _field.Deaths.Count;

        Assert.Equal(0, Allocations.SteadyBytes(Frame, frames: 200));
        // Without these counts a battle that had stalled would also allocate nothing and pass.
        // They prove that units died both in the warm-up and in the measured frames, and that
        // splashes and shakes really happened.
        Assert.True(warmDeaths - deathsBefore > 50, $"only {warmDeaths - deathsBefore} deaths while warming");
        Assert.True(_field.Deaths.Count - warmDeaths > 20, $"only {_field.Deaths.Count - warmDeaths} deaths while measured");
        Assert.True(_effects.DeathSplashes.Count > 0, $"splashes {_effects.DeathSplashes.Count} deaths {_field.Deaths.Count} shakes {_shakes.Count} enemies {_field.Units.UnitsOf(Team.Enemy).Count} t {_field.Host.Time.GameTime}");
        Assert.NotEmpty(_shakes);
    }

    /// <summary>
    /// Pooled objects stay in the scene while idle, so the in-use flag picks those playing now. The
    /// name is needed as well, because bursts and explosions share the type PooledEffect.
    /// </summary>
    private List<T> Used<T>(string name) where T : Vorlanx.Game.Frame.PoolObject
    {
        var all = new List<T>();
        _field.Host.FindAll(all);
        return all.Where(e => e.IsPoolObjectUsed && e.GameObject.Name == name).ToList();
    }

    /// <summary>
    /// Times and alpha are round numbers the tests calculate with. Burst particles live 0.5 s at
    /// most, which is why the burst is back in its pool well before a splash has faded.
    /// </summary>
    private static RpgEffectsSettingsSO Settings(float stay, float fade) => new()
    {
        DeathSplashStartAlpha = 0.8f,
        DeathSplashStayTime = stay,
        DeathSplashDisappearTime = fade,
        DeathSplashes = [new DeathSplashArt { Art = "fx/splash_ground" }],
        ExplosionOffsetZ = -0.5f,
        DieFX = [new EffectParticleSettings { Art = "fx/spark", Count = 4, Lifetime = new Vector2(0.3f, 0.5f) }],
        ExplosionFX = [new EffectParticleSettings { Art = "fx/explosion", Count = 3, Lifetime = new Vector2(0.2f, 0.3f) }],
        PoolSize = 2,
    };

    private sealed class ShakeLog(List<ShakeSnapshoot> shakes) : ICameraShake
    {
        /// <summary>
        /// Stores the same object it is given, which lets a test check by reference whose shake was
        /// played.
        /// </summary>
        public void Shake(ShakeSnapshoot shake) => shakes.Add(shake);
    }
}
