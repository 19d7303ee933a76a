namespace Vorlanx.Engine.Rendering;

/// <summary>The shaders a material can name; the backend realizes each, and draws unknown names as plain sprites.</summary>
public static class ShaderNames
{
    /// <summary>Texture times vertex colour.</summary>
    public const string SPRITE = Material.DEFAULT_SHADER;

    /// <summary>Mixes the picture towards "_FlashColor" (white when unset) by "_HitEffect" 0..1, keeping its alpha.</summary>
    public const string HIT_FLASH = "HitFlash";

    /// <summary>Mixes the picture towards its own grey by "_Amount" 0..1 (1 when unset).</summary>
    public const string GRAYSCALE = "Grayscale";

    /// <summary>
    /// A bar filled left to right across the sprite: "_FillColor" up to "_Progress", "_BottomColor" from there up
    /// to "_ProgressBottom" (the trailing band of lost health), "_BackColor" beyond; all times the picture.
    /// </summary>
    public const string TWO_LAYER_BAR = "TwoLayerBar";

    /// <summary>A bright diagonal band at "_ShinePosition" (0..1 across the sprite), "_ShineWidth" wide, in "_ShineColor".</summary>
    public const string SHINE = "Shine";

    /// <summary>
    /// Lifts the picture by "_GlowColor" times "_GlowIntensity" and haloes it in that colour, "_GlowSize" (a
    /// fraction of the sprite) out from its edge; the art needs a transparent margin for the halo.
    /// </summary>
    public const string GLOW = "Glow";

    /// <summary>
    /// Fades the picture out inside an ellipse given in window pixels (y down): centre "_HoleCenterX" and
    /// "_HoleCenterY", radii "_HoleRadiusX" and "_HoleRadiusY", turned "_HoleRotation" degrees clockwise, with an
    /// edge "_HoleSoftness" pixels wide (1 when unset). The hole cover draws with it.
    /// </summary>
    public const string HOLE = "Hole";

    /// <summary>
    /// Light rays turning about the sprite's centre: "_RaysCount" rays, "_RaysSpeed" turns per second of "_Time",
    /// fading out towards the edge; drawn in the tint over the picture's alpha (a plain square or disc behind an item).
    /// </summary>
    public const string RAYS = "Rays";

    /// <summary>
    /// An iridescent sheen over the picture: hues that drift with "_Time" at "_PearlSpeed", mixed in by
    /// "_PearlStrength" 0..1, keeping the picture's alpha.
    /// </summary>
    public const string PEARL = "Pearl";
}
