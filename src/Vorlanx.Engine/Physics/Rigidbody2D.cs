using System.Numerics;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Physics;

/// <summary>A 2D body: the fixed step moves its object's world position by velocity and turns it by angular velocity.</summary>
public sealed class Rigidbody2D : Component, IRegistered
{
    private Vector2? _movePosition;
    private float? _moveRotation;

    int IRegistered.RegistrySlot { get; set; } = -1;

    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;

    public bool IsKinematic
    {
        get => BodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>False takes the body out of the simulation: it keeps its velocity but does not move.</summary>
    public bool Simulated { get; set; } = true;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>Multiplies the world gravity for a dynamic body; 0 floats.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>World position in the plane.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>World angle about z in degrees.</summary>
    public float Rotation
    {
        get => Transform.Angle;
        set => Transform.Angle = value;
    }

    /// <summary>Puts the body at the position in the next fixed step, instead of moving it by velocity in that step.</summary>
    public void MovePosition(Vector2 position) => _movePosition = position;

    public void MoveRotation(float degrees) => _moveRotation = degrees;

    protected internal override void OnEnable() => Host.Physics.Add(this);

    protected internal override void OnDisable() => Host.Physics.Remove(this);

    internal void Step(float dt, Vector2 gravity)
    {
        if (!Simulated || BodyType == RigidbodyType2D.Static) return;
        if (BodyType == RigidbodyType2D.Dynamic && GravityScale != 0f) Velocity += gravity * (GravityScale * dt);

        if (_movePosition is { } target)
        {
            Position = target;
            _movePosition = null;
        }
        else if (Velocity != Vector2.Zero)
        {
            Position += Velocity * dt;
        }

        if (_moveRotation is { } angle)
        {
            Rotation = angle;
            _moveRotation = null;
        }
        else if (AngularVelocity != 0f)
        {
            Rotation += AngularVelocity * dt;
        }
    }
}
