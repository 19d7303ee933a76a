namespace Vorlanx.Engine.Rendering;

/// <summary>Material property names the engine and the shaders agree on.</summary>
public static class ShaderProperties
{
    /// <summary>Tint of every shader; the world pass multiplies it into vertex colours, so shaders need not read it.</summary>
    public const string COLOR = "_Color";

    public const string HIT_EFFECT = "_HitEffect";
    public const string FLASH_COLOR = "_FlashColor";
    public const string AMOUNT = "_Amount";
    public const string PROGRESS = "_Progress";
    public const string PROGRESS_BOTTOM = "_ProgressBottom";
    public const string FILL_COLOR = "_FillColor";
    public const string BOTTOM_COLOR = "_BottomColor";
    public const string BACK_COLOR = "_BackColor";
    public const string SHINE_POSITION = "_ShinePosition";
    public const string SHINE_WIDTH = "_ShineWidth";
    public const string SHINE_COLOR = "_ShineColor";
    public const string GLOW_COLOR = "_GlowColor";
    public const string GLOW_INTENSITY = "_GlowIntensity";
    public const string GLOW_SIZE = "_GlowSize";

    /// <summary>Share of the glow that breathes with "_Time" (0 keeps it steady), and breaths per second.</summary>
    public const string GLOW_PULSE = "_GlowPulse";
    public const string GLOW_PULSE_SPEED = "_GlowPulseSpeed";

    /// <summary>Seconds of real time, for shaders that animate by themselves; the owner of a shared material sets it.</summary>
    public const string TIME = "_Time";

    public const string RAYS_COUNT = "_RaysCount";

    /// <summary>Turns per second.</summary>
    public const string RAYS_SPEED = "_RaysSpeed";

    /// <summary>Share of each ray's period that is lit, 0..1.</summary>
    public const string RAYS_WIDTH = "_RaysWidth";

    public const string PEARL_STRENGTH = "_PearlStrength";
    public const string PEARL_SPEED = "_PearlSpeed";

    /// <summary>The hole's centre in window pixels, y down.</summary>
    public const string HOLE_CENTER_X = "_HoleCenterX";
    public const string HOLE_CENTER_Y = "_HoleCenterY";

    /// <summary>The hole's half-width and half-height in pixels, before turning.</summary>
    public const string HOLE_RADIUS_X = "_HoleRadiusX";
    public const string HOLE_RADIUS_Y = "_HoleRadiusY";

    /// <summary>Degrees clockwise on screen.</summary>
    public const string HOLE_ROTATION = "_HoleRotation";

    /// <summary>Width of the hole's feathered edge in pixels.</summary>
    public const string HOLE_SOFTNESS = "_HoleSoftness";
}
