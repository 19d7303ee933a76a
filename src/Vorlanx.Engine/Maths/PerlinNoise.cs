/*
 * Sample finds the lattice cell around the point, hashes its four corners through Perm, and has
 * Gradient turn each hash into a slope measured from that corner. Fade eases the position inside
 * the cell, and the four values are blended along x, then y. The only data is the fixed table, so
 * equal inputs give equal results and calls need no order.
 */
namespace Vorlanx.Engine.Maths;

/// <summary>Two-dimensional gradient noise in 0..1: smooth, deterministic, 0.5 at whole-number points.</summary>
public static class PerlinNoise
{
    // A fixed shuffle of 0..255, so the noise field is the same in every run: the one XorShift with the seed
    // 0x9E3779B9 gives, written out so that the first sample, in play, allocates nothing.
    private static ReadOnlySpan<byte> Perm => new byte[]
    {
        73, 3, 164, 38, 166, 23, 156, 148, 223, 77, 198, 5, 179, 197, 19, 247,
        178, 167, 10, 12, 18, 81, 33, 60, 41, 218, 29, 191, 248, 134, 103, 168,
        74, 113, 194, 64, 250, 55, 2, 52, 87, 68, 172, 9, 16, 109, 49, 61,
        226, 90, 137, 202, 1, 186, 98, 44, 110, 30, 54, 207, 0, 190, 251, 99,
        117, 173, 95, 152, 71, 122, 206, 86, 135, 50, 199, 213, 100, 231, 230, 79,
        210, 158, 48, 240, 201, 242, 249, 214, 188, 140, 159, 244, 56, 124, 34, 237,
        15, 45, 232, 217, 85, 66, 196, 224, 59, 139, 126, 143, 63, 246, 229, 4,
        123, 125, 8, 72, 115, 91, 28, 6, 42, 236, 169, 78, 106, 192, 255, 216,
        94, 243, 187, 57, 221, 118, 227, 70, 67, 165, 170, 7, 17, 97, 102, 47,
        24, 177, 129, 203, 32, 160, 151, 53, 130, 149, 175, 154, 131, 31, 132, 155,
        245, 27, 96, 128, 104, 157, 150, 222, 181, 108, 58, 182, 105, 174, 220, 133,
        144, 92, 116, 147, 233, 111, 80, 235, 40, 82, 195, 225, 93, 112, 142, 83,
        215, 184, 20, 253, 205, 185, 176, 39, 146, 163, 21, 208, 88, 239, 189, 171,
        65, 141, 161, 228, 14, 37, 234, 69, 101, 241, 204, 254, 11, 219, 43, 75,
        153, 136, 107, 193, 114, 138, 209, 84, 51, 62, 119, 35, 252, 89, 76, 26,
        22, 180, 46, 183, 211, 200, 121, 145, 238, 212, 13, 127, 120, 36, 162, 25,
    };


    public static float Sample(float x, float y)
    {
        // Floor rather than a plain cast, so negative coordinates keep offsets in 0..1: x = -0.25
        // gives cell -1 and dx 0.75. The mask turns -1 into 255, so the field repeats every 256
        // units on both axes.
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var ix = (int)fx & 255;
        var iy = (int)fy & 255;
        var dx = x - fx;
        var dy = y - fy;
        var u = Fade(dx);
        var v = Fade(dy);

        var p = Perm;
        // The sums can reach 510, so each later lookup masks them back into the table.
        var a = p[ix] + iy;
        var b = p[(ix + 1) & 255] + iy;
        var n00 = Gradient(p[a & 255], dx, dy);
        var n01 = Gradient(p[(a + 1) & 255], dx, dy - 1f);
        var n10 = Gradient(p[b & 255], dx - 1f, dy);
        var n11 = Gradient(p[(b + 1) & 255], dx - 1f, dy - 1f);

        // Each gradient is zero at its own corner and lies within -1..1 on the axes, so halving
        // and shifting centres the blend on 0.5; the clamp holds the result to 0..1.
        var n = MathUtil.LerpUnclamped(MathUtil.LerpUnclamped(n00, n10, u), MathUtil.LerpUnclamped(n01, n11, u), v);
        return MathUtil.Clamp01(0.5f + 0.5f * n);
    }

    /// <summary>
    /// Runs from 0 to 1 with zero first and second derivatives at both ends, which hides the seams
    /// between cells.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    // Eight gradients: the diagonals and the axes.
    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
