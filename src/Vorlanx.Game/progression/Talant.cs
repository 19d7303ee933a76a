namespace Vorlanx.Game.Progression;

/// <summary>One bonus of a talent: a value added to a unit parameter.</summary>
public abstract class Talant
{
    public float Value;
}
