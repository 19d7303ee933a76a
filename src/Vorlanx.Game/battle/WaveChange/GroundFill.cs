using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.WaveChange;

/// <summary>
/// The plain ground below the biome's front pieces, down past any view: a tall window, or one laid out for the
/// HUD, never shows the sky colour where the ground goes on.
/// </summary>
public sealed class GroundFill : IConfigValidatable
{
    /// <summary>The colour of the front pieces' lowest row.</summary>
    public Color Color = Color.White;

    /// <summary>World y of its top edge, a little into the front pieces so no seam shows.</summary>
    public float Top;

    public void Validate(ConfigValidator check) => check.Between(nameof(Top), Top, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
}
