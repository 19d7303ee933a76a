using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Particles;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tweening;
using Vorlanx.Game.Input;

namespace Vorlanx.Demo;

/// <summary>
/// The tank on the lane: drives back and forth, faces the way it goes with its dust trailing behind, and takes
/// a hit now and then: a white flash and a health bar whose lost part drains away after the hit. The joystick takes
/// it over from its patrol: from then on it drives where the stick points, along the lane.
/// </summary>
public sealed class DemoTank : Component, IUpdatable
{
    public const float HIT_INTERVAL = 1.3f;
    public const float HIT_DAMAGE = 0.15f;

    private static readonly int _hitEffect = Material.PropertyToId(ShaderProperties.HIT_EFFECT);
    private static readonly int _progress = Material.PropertyToId(ShaderProperties.PROGRESS);
    private static readonly int _progressBottom = Material.PropertyToId(ShaderProperties.PROGRESS_BOTTOM);

    private readonly Action _hit;
    private readonly Func<float> _getFlash;
    private readonly Action<float> _setFlash;
    private readonly Func<float> _getTrail;
    private readonly Action<float> _setTrail;
    private bool _facingRight = true;
    private float _trail = 1f;
    private Tween _patrol;

    public DemoTank()
    {
        _hit = Hit;
        _getFlash = () => Body.Material.GetFloat(_hitEffect);
        _setFlash = v => Body.Material.SetFloat(_hitEffect, v);
        _getTrail = () => _trail;
        _setTrail = v =>
        {
            _trail = v;
            HealthBar.Material.SetFloat(_progressBottom, v);
        };
    }

    public SpriteRenderer Body { get; set; } = null!;
    public SpriteRenderer HealthBar { get; set; } = null!;
    public ParticleEmitter Dust { get; set; } = null!;

    /// <summary>Where the drive turns back, in world x.</summary>
    public float LeftX { get; set; }
    public float RightX { get; set; }

    /// <summary>Seconds from one end of the lane to the other.</summary>
    public float DriveTime { get; set; } = 3.9f;

    /// <summary>The on-screen stick that can drive the tank; none leaves it on patrol.</summary>
    public Joystick? Stick { get; set; }

    /// <summary>The stick has taken the tank over.</summary>
    public bool Steered { get; private set; }

    public float Health { get; private set; } = 1f;
    public bool FacingRight => _facingRight;

    protected override void Start()
    {
        var p = Transform.Position;
        Transform.Position = p with { X = LeftX };
        Face(right: true);
        SetHealth(1f);
        // A puff as the engine starts, even on a first frame of no time, so the dust picture is made with the rest.
        Dust.Emit(3);
        _patrol = Transform.TweenMove(new Vector3(RightX, p.Y, p.Z), DriveTime)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => Face(!_facingRight))
            .SetLink(GameObject);
        Tween.Sequence().AppendInterval(HIT_INTERVAL).AppendCallback(_hit).SetLoops(-1).SetLink(GameObject);
    }

    /// <summary>Half again the patrol's speed at full tilt, the stick's sideways share of it along the lane.</summary>
    public void Update()
    {
        if (Stick is not { } stick || stick.MoveCoef <= 0f) return;
        if (!Steered)
        {
            Steered = true;
            _patrol.Kill();
        }
        var vx = stick.Movement.X * 1.5f * (RightX - LeftX) / DriveTime;
        if (MathF.Abs(vx) < 0.0001f) return;
        var p = Transform.Position;
        Transform.Position = p with { X = Math.Clamp(p.X + vx * Host.Time.DeltaTime, LeftX, RightX) };
        if (vx > 0f != _facingRight) Face(vx > 0f);
        if (Host.Time.FrameCount % 6 == 0) Dust.Emit(1);
    }

    /// <summary>Turns the picture and moves the dust to the new rear; the health bar above keeps reading left to right.</summary>
    private void Face(bool right)
    {
        _facingRight = right;
        Body.FlipX = !right;
        var side = right ? 1f : -1f;
        var at = Dust.Transform.LocalPosition;
        Dust.Transform.LocalPosition = at with { X = -side * MathF.Abs(at.X) };
        var direction = Dust.Direction;
        Dust.Direction = direction with { X = -side * MathF.Abs(direction.X) };
    }

    private void Hit()
    {
        if (Health - HIT_DAMAGE <= 0.01f)
        {
            SetHealth(1f);
            return;
        }
        Health -= HIT_DAMAGE;
        HealthBar.Material.SetFloat(_progress, Health);
        // Up and back down as one tween's two loops: a sequence's Append would box the handles.
        Tween.To(_getFlash, _setFlash, 1f, 0.08f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo).SetLink(GameObject);
        Tween.To(_getTrail, _setTrail, Health, 0.5f).SetDelay(0.3f).SetEase(Ease.InOutQuad).SetLink(GameObject);
    }

    private void SetHealth(float health)
    {
        Health = health;
        _trail = health;
        HealthBar.Material.SetFloat(_progress, health);
        HealthBar.Material.SetFloat(_progressBottom, health);
    }
}
