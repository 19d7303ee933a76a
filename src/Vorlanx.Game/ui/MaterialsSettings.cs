using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.UI;

/// <summary>The pictures and timings of the item materials.</summary>
public sealed class MaterialsSettings : IConfigValidatable
{
    /// <summary>Seconds of one sweep of the shine across a card, then seconds of rest before the next.</summary>
    public float ShineDuration = 1.2f;
    public float ShineDelay = 2.5f;

    /// <summary>Half-width of the band, a share of the card's diagonal.</summary>
    public float ShineWidth = 0.12f;
    public Color ShineColor = new(1f, 1f, 1f, 0.6f);

    /// <summary>
    /// Soft white halo art, tinted with the rarity's colour, and how far its picture reaches past the card (share of
    /// its size). The art is drawn for this outset: tools/equipment_art.py reads it, so run it again after a change.
    /// </summary>
    public string GlowArt = "equipment/rarity/glow";
    public float GlowOutset = 0.24f;

    /// <summary>How far the glow shader spreads the halo's own alpha (share of the picture), and the halo's strength.</summary>
    public float GlowSpread = 0.02f;
    public float GlowIntensity = 0.9f;

    /// <summary>Share of the glow that breathes (0 keeps it steady), and breaths per second.</summary>
    public float GlowPulse = 0.35f;
    public float GlowPulseSpeed = 0.6f;

    /// <summary>Side of the rays' square as a share of the card's larger side.</summary>
    public float RaysScale = 1.7f;
    public int RaysCount = 12;

    /// <summary>Turns per second.</summary>
    public float RaysSpeed = 0.04f;
    public float RaysWidth = 0.45f;
    public float RaysAlpha = 0.55f;

    public float PearlStrength = 0.5f;
    public float PearlSpeed = 0.12f;

    /// <summary>Turns, breaths or sweeps a second: past the frame rate the eye sees flicker.</summary>
    public const float MAX_CYCLES_A_SECOND = 30f;

    /// <summary>Rays round a card: past a few hundred they merge into a disc.</summary>
    public const int MAX_RAYS = 360;

    public void Validate(ConfigValidator check)
    {
        check.Positive(nameof(ShineDuration), ShineDuration, ConfigValidator.MAX_SECONDS);
        check.Seconds(nameof(ShineDelay), ShineDelay);
        check.Between(nameof(ShineWidth), ShineWidth, 0.01f, 1f);
        check.NotEmpty(nameof(GlowArt), GlowArt);
        check.Between(nameof(GlowOutset), GlowOutset, 0f, 1f);
        check.Between(nameof(GlowSpread), GlowSpread, 0f, 0.1f);
        check.Between(nameof(GlowIntensity), GlowIntensity, 0f, 2f);
        check.Between(nameof(GlowPulse), GlowPulse, 0f, 1f);
        check.Between(nameof(GlowPulseSpeed), GlowPulseSpeed, 0f, MAX_CYCLES_A_SECOND);
        check.Between(nameof(RaysScale), RaysScale, 1f, 4f);
        check.Positive(nameof(RaysCount), RaysCount, MAX_RAYS);
        check.Between(nameof(RaysSpeed), RaysSpeed, -MAX_CYCLES_A_SECOND, MAX_CYCLES_A_SECOND);
        check.Between(nameof(RaysWidth), RaysWidth, 0.05f, 0.95f);
        check.Between(nameof(RaysAlpha), RaysAlpha, 0f, 1f);
        check.Between(nameof(PearlStrength), PearlStrength, 0f, 1f);
        check.Between(nameof(PearlSpeed), PearlSpeed, 0f, MAX_CYCLES_A_SECOND);
    }
}
