namespace Vorlanx.Engine.UI;

/// <summary>The shape cut out of a hole cover.</summary>
public enum HoleShape
{
    /// <summary>The hole rectangle itself, rotation included; drawn as plain geometry around it.</summary>
    Rectangle,
    /// <summary>The ellipse inscribed in the hole rectangle; drawn by the "Hole" material.</summary>
    Ellipse,
}
