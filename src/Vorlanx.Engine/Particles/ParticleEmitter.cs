using System.Numerics;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Particles;

/// <summary>
/// Emits sprite particles in bursts and at a rate, from a point or a disc, in a cone around a direction; each
/// particle lives a while under gravity, changing size and colour over its life. Particles sit in a
/// fixed-capacity array and are drawn as quads from one texture, so a running effect allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Renderer, IUpdatable
{
    private const uint DEFAULT_SEED = 0x2545F491u;

    private Particle[] _particles = [];
    private int _capacity = 100;
    private bool _emitting;
    private float _time;
    private float _rateCarry;

    static ParticleEmitter() => StaticReset.Register(() => DefaultRandom = new XorShiftRandom(DEFAULT_SEED));

    /// <summary>Random values for every emitter without its own; the game puts its seeded generator here.</summary>
    public static IRandomSource DefaultRandom { get; set; } = new XorShiftRandom(DEFAULT_SEED);

    private struct Particle
    {
        public Vector3 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float Spin;
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start the cycle again when it ends; otherwise emission stops and the live particles finish.</summary>
    public bool Loop { get; set; }

    /// <summary>Play whenever the component is enabled (a pooled effect plays each time it is taken).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            _capacity = Math.Max(1, value);
            // Sized now, as the effect is built, rather than at its first burst in the middle of a battle.
            if (_particles.Length != _capacity) Resize();
        }
    }

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Units per second along the emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = 2f;

    /// <summary>Height of a particle in units; its width follows the sprite's shape.</summary>
    public FloatRange StartSize { get; set; } = 0.2f;

    /// <summary>Degrees, counter-clockwise.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    /// <summary>Multipliers of the start size at birth and at death, blended linearly over life.</summary>
    public float SizeOverLifeStart { get; set; } = 1f;
    public float SizeOverLifeEnd { get; set; } = 1f;

    /// <summary>Colour at birth and at death, blended linearly over life.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Acceleration in the simulation space, units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Bursts of each cycle, by time.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Centre of the emission cone in the emitter's local space.</summary>
    public Vector2 Direction { get; set; } = Vector2.UnitY;

    /// <summary>Half-angle of the cone in degrees; 180 emits all around.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere inside a disc of this radius; 0 is a point.</summary>
    public float Radius { get; set; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    /// <summary>Run in real time, also while game time is frozen.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The picture of every particle; null draws plain squares.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>This emitter's random values; <see cref="DefaultRandom"/> when not set.</summary>
    public IRandomSource? Random { get; set; }

    public bool IsEmitting => _emitting;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => _emitting || ParticleCount > 0;

    public int ParticleCount { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>Starts a cycle from its beginning unless one is running; live particles carry on.</summary>
    public void Play(bool withChildren = true)
    {
        if (!_emitting)
        {
            _emitting = true;
            _time = 0f;
            _rateCarry = 0f;
        }
        if (withChildren) ForChildren(Transform, static (e, _) => e.Play(false), false);
    }

    /// <summary>Stops emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _emitting = false;
        if (clear) ParticleCount = 0;
        if (withChildren) ForChildren(Transform, static (e, c) => e.Stop(false, c), clear);
    }

    public void Clear(bool withChildren = true)
    {
        ParticleCount = 0;
        if (withChildren) ForChildren(Transform, static (e, _) => e.Clear(false), false);
    }

    // Static lambdas with a state argument, so walking the children allocates nothing.
    private static void ForChildren(Transform t, Action<ParticleEmitter, bool> action, bool arg)
    {
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var emitter = child.GameObject.GetComponent<ParticleEmitter>();
            if (emitter is not null) action(emitter, arg);
            ForChildren(child, action, arg);
        }
    }

    /// <summary>Emits particles now, up to the capacity.</summary>
    public void Emit(int count)
    {
        if (_particles.Length != _capacity) Resize();
        var random = Random ?? DefaultRandom;
        var world = SimulationSpace == ParticleSpace.World;
        var toWorld = world ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var direction = Direction == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(Direction);
        for (var k = 0; k < count && ParticleCount < _capacity; k++)
        {
            var offset = Vector2.Zero;
            if (Radius > 0f)
            {
                // Square root of the radius fraction spreads starts evenly over the disc.
                var r = Radius * MathF.Sqrt(random.NextFloat());
                var a = random.NextFloat() * 2f * MathF.PI;
                offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
            var turn = (random.NextFloat() * 2f - 1f) * ConeAngle;
            var velocity = VectorMath.Rotate(direction, turn) * StartSpeed.Pick(random);
            var position = new Vector3(offset, 0f);
            if (world)
            {
                position = Vector3.Transform(position, toWorld);
                var v = Vector3.TransformNormal(new Vector3(velocity, 0f), toWorld);
                velocity = new Vector2(v.X, v.Y);
            }
            _particles[ParticleCount++] = new Particle
            {
                Position = position,
                Velocity = velocity,
                Lifetime = MathF.Max(0.0001f, StartLifetime.Pick(random)),
                Size = StartSize.Pick(random),
                Rotation = StartRotation.Pick(random),
                Spin = AngularVelocity.Pick(random),
            };
        }
    }

    private void Resize()
    {
        var next = new Particle[_capacity];
        ParticleCount = Math.Min(ParticleCount, _capacity);
        Array.Copy(_particles, next, Math.Min(_particles.Length, ParticleCount));
        _particles = next;
    }

    public void Update()
    {
        var time = Host.Time;
        Simulate(UseUnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime);
    }

    /// <summary>Ages and moves the live particles, then emits what the cycle calls for.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = Gravity * dt;
        for (var i = 0; i < ParticleCount; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Particles carry no order, so the last one fills the hole and is looked at next.
                _particles[i--] = _particles[--ParticleCount];
                continue;
            }
            p.Velocity += gravity;
            p.Position += new Vector3(p.Velocity * dt, 0f);
            p.Rotation += p.Spin * dt;
        }

        if (!_emitting) return;
        var duration = MathF.Max(0.01f, Duration);
        var from = _time;
        var to = _time + dt;
        while (to >= duration)
        {
            EmitCycle(from, duration, duration - from);
            if (!Loop)
            {
                _emitting = false;
                _time = duration;
                return;
            }
            from = 0f;
            to -= duration;
        }
        EmitCycle(from, to, to - from);
        _time = to;
    }

    private void EmitCycle(float from, float to, float span)
    {
        var bursts = Bursts;
        for (var i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            if (b.Time >= from && b.Time < to) Emit(b.Count);
        }
        _rateCarry += RateOverTime * span;
        var n = (int)_rateCarry;
        if (n <= 0) return;
        _rateCarry -= n;
        Emit(n);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake) Play(false);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Stop(false, clear: true);
    }

    private Matrix4x4 SimulationToWorld => SimulationSpace == ParticleSpace.World ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    private float Aspect => Sprite is { } s && s.Region.Height > 0f ? s.Region.Width / s.Region.Height : 1f;

    internal override bool TryGetBounds(out Vector3 center, out Vector3 extents)
    {
        if (ParticleCount == 0)
        {
            center = extents = default;
            return false;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var largest = 0f;
        var sizeScale = MathF.Max(MathF.Abs(SizeOverLifeStart), MathF.Abs(SizeOverLifeEnd));
        for (var i = 0; i < ParticleCount; i++)
        {
            ref var p = ref _particles[i];
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            largest = MathF.Max(largest, MathF.Abs(p.Size));
        }
        // A turned quad reaches out to its half-diagonal.
        var pad = largest * sizeScale * 0.5f * MathF.Max(1f, Aspect) * 1.4143f;
        var local = new Vector3(pad, pad, 0f) + (max - min) * 0.5f;
        var m = SimulationToWorld;
        center = Vector3.Transform((min + max) * 0.5f, m);
        extents = RenderMath.TransformExtents(local, m);
        return true;
    }

    internal override void Draw(DrawList list, in RenderView view)
    {
        var texture = Sprite?.Texture ?? view.White;
        var uv = Sprite?.Uv ?? new RectF(0f, 0f, 1f, 1f);
        // Only the part of the picture with something in it is drawn, as a sprite's is: so the quads stay on the
        // picture's atlas tile, and the picture needs no texture of its own.
        float x0 = -1f, x1 = 1f, y0 = 1f, y1 = -1f;
        if (Sprite is { } sprite && SpriteRenderer.DrawnPart(sprite, out var partLeft, out var partRight, out var partTop, out var partBottom, out var drawnUv))
        {
            (x0, x1, y0, y1) = (2f * partLeft - 1f, 2f * partRight - 1f, 1f - 2f * partTop, 1f - 2f * partBottom);
            uv = drawnUv;
        }
        var toScreen = SimulationToWorld * view.WorldToScreen;
        var ax3 = Vector3.TransformNormal(Vector3.UnitX, toScreen);
        var ay3 = Vector3.TransformNormal(Vector3.UnitY, toScreen);
        var ax = new Vector2(ax3.X, ax3.Y);
        var ay = new Vector2(ay3.X, ay3.Y);
        var aspect = Aspect;
        var tint = MaterialTint;
        var material = SharedMaterial;
        for (var i = 0; i < ParticleCount; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Age / p.Lifetime;
            var half = p.Size * MathUtil.LerpUnclamped(SizeOverLifeStart, SizeOverLifeEnd, t) * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation * MathUtil.DEG_TO_RAD);
            var right = ax * (cos * half * aspect) + ay * (sin * half * aspect);
            var up = ax * (-sin * half) + ay * (cos * half);
            var c3 = Vector3.Transform(p.Position, toScreen);
            var c = new Vector2(c3.X, c3.Y);
            var color = (Color.LerpUnclamped(StartColor, EndColor, t) * tint).ToColor32();
            RenderMath.AddQuad(list, texture, material, c + right * x0 + up * y0, c + right * x1 + up * y0, c + right * x1 + up * y1, c + right * x0 + up * y1, uv, color);
        }
    }
}
