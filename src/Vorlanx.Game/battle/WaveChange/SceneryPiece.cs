using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.WaveChange;

/// <summary>One picture of a scenery group, placed from the group's left edge; group i draws Art[i % count].</summary>
public sealed class SceneryPiece : IConfigValidatable
{
    /// <summary>File names in the biome's art folder.</summary>
    public string[] Art = [];

    /// <summary>Left edge, from the group's left edge.</summary>
    public float X;

    /// <summary>World y of the bottom edge (of the top edge when flipped).</summary>
    public float Y;

    public float PixelsPerUnit = 100f;

    [ConfigOptional] public float ScaleY = 1f;

    /// <summary>Drawn upside down hanging from Y, as the ground in front of the lane.</summary>
    [ConfigOptional] public bool FlipY;

    [ConfigOptional] public int Order;

    public void Validate(ConfigValidator check)
    {
        if (Art.Length == 0) check.Fail(nameof(Art), "needs at least one picture");
        for (var i = 0; i < Art.Length; i++) check.NotEmpty($"{nameof(Art)}[{i}]", Art[i]);
        check.Between(nameof(X), X, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        check.Between(nameof(Y), Y, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        check.Positive(nameof(PixelsPerUnit), PixelsPerUnit, ConfigValidator.MAX_PIXELS_PER_UNIT);
        check.Positive(nameof(ScaleY), ScaleY, ConfigValidator.MAX_SCALE);
        check.Count(nameof(Order), Order, -ConfigValidator.MAX_SORTING_ORDER, ConfigValidator.MAX_SORTING_ORDER);
    }
}
