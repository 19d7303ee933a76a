namespace Vorlanx.Engine.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moved by velocity and pulled by gravity.</summary>
    Dynamic,
    /// <summary>Moved by velocity and MovePosition only.</summary>
    Kinematic,
    /// <summary>Never moves on its own.</summary>
    Static,
}
