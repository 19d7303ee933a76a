namespace Vorlanx.Game.Battle.Seams;

/// <summary>The death effects as the units registry sees them: the splashes left on the field.</summary>
public interface IDeathEffects
{
    /// <summary>Drops every death splash at once, when the field is cleared.</summary>
    void DestroyAllSplashes();
}
