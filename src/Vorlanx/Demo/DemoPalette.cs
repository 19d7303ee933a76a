/*
 * Holds shared colours as floats from 0 to 1, most of them written as bytes and converted once by
 * Rgb when the class is initialised. Rgb reads no static field, so the fields can stand in any
 * order.
 */
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Demo;

/// <summary>The demo's colours, picked to sit with the outlined olive-and-khaki art.</summary>
public static class DemoPalette
{
    public static readonly Color Ink = Rgb(42, 42, 28);
    public static readonly Color Cream = Rgb(255, 243, 214);
    public static readonly Color OliveDark = Rgb(61, 68, 34);
    public static readonly Color Badge = Rgb(255, 226, 90);
    public static readonly Color TickerText = Rgb(255, 200, 90);
    public static readonly Color TickerBack = Rgb(42, 42, 28, 200);
    public static readonly Color CellBack = Rgb(0, 0, 0, 40);

    public static readonly Color SkyTop = Rgb(126, 182, 214);
    public static readonly Color SkyHorizon = Rgb(222, 232, 200);
    public static readonly Color GroundTop = Rgb(122, 140, 62);
    public static readonly Color GroundBottom = Rgb(78, 92, 38);
    public static readonly Color Horizon = Rgb(160, 178, 92);
    public static readonly Color LaneMark = Rgb(200, 210, 150, 120);

    public static readonly Color RadarBack = new(0.16f, 0.24f, 0.14f);
    public static readonly Color RadarLine = Rgb(150, 220, 120, 90);
    public static readonly Color RadarText = Rgb(190, 255, 150);

    /// <summary>
    /// Dividing by 255f keeps the fraction, where whole-number division would give 0 for a byte
    /// below 255. Alpha left out means opaque; 200 gives about 0.78.
    /// </summary>
    public static Color Rgb(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
