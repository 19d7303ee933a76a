using System.Numerics;
using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Map;

/// <summary>One zone of map.json: its starting owner and biome, and how its pieces of world.svg show.</summary>
public sealed class MapZoneConfig : IConfigValidatable
{
    /// <summary>The starting owner's country key; empty for a neutral zone.</summary>
    [ConfigOptional]
    public string? CountryNameOwner;

    public Biomes Biome;

    /// <summary>Index into the zone colour arrays of mapview.json.</summary>
    public int ColorIndex;

    /// <summary>Where the zone's flag stands, in the drawing's units (y down).</summary>
    public Vector2 FlagAt;

    public const int MAX_COLOR_INDEX = 99;

    /// <summary>Drawing units either way of world.svg's origin; the drawing is a few thousand across.</summary>
    public const float MAX_DRAWING = 100_000f;

    /// <summary>Further pieces of the zone in world.svg (its islands), by element id; they share its owner and state.</summary>
    [ConfigOptional]
    public List<string> Connected = [];

    public void Validate(ConfigValidator check)
    {
        if (Biome == Biomes.None) check.Fail(nameof(Biome), "must be a biome");
        if (ColorIndex < 0) check.Fail(nameof(ColorIndex), "must be 0 or more");
        // The colour arrays of mapview.json must reach it; neighbours need only a handful of shades.
        check.Count(nameof(ColorIndex), ColorIndex, 0, MAX_COLOR_INDEX);
        check.Between(nameof(FlagAt), FlagAt, -MAX_DRAWING, MAX_DRAWING);
        for (var i = 0; i < Connected.Count; i++) check.NotEmpty($"{nameof(Connected)}[{i}]", Connected[i]);
    }
}
