namespace Vorlanx.Engine.Maths;

/// <summary>Two-dimensional gradient noise in 0..1: smooth, deterministic, 0.5 at whole-number points.</summary>
public static class PerlinNoise
{
    private static readonly byte[] _perm = BuildPermutation();

    // Eight gradients: the diagonals and the axes.
    private static readonly float[] _gradX = [1f, -1f, 1f, -1f, 1f, -1f, 0f, 0f];
    private static readonly float[] _gradY = [1f, 1f, -1f, -1f, 0f, 0f, 1f, -1f];

    public static float Sample(float x, float y)
    {
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var ix = (int)fx & 255;
        var iy = (int)fy & 255;
        var dx = x - fx;
        var dy = y - fy;
        var u = Fade(dx);
        var v = Fade(dy);

        var p = _perm;
        var a = p[ix] + iy;
        var b = p[(ix + 1) & 255] + iy;
        var n00 = Gradient(p[a & 255], dx, dy);
        var n01 = Gradient(p[(a + 1) & 255], dx, dy - 1f);
        var n10 = Gradient(p[b & 255], dx - 1f, dy);
        var n11 = Gradient(p[(b + 1) & 255], dx - 1f, dy - 1f);

        var n = MathUtil.LerpUnclamped(MathUtil.LerpUnclamped(n00, n10, u), MathUtil.LerpUnclamped(n01, n11, u), v);
        return MathUtil.Clamp01(0.5f + 0.5f * n);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Gradient(int hash, float x, float y)
    {
        var h = hash & 7;
        return _gradX[h] * x + _gradY[h] * y;
    }

    private static byte[] BuildPermutation()
    {
        // A fixed shuffle, so the noise field is the same in every run.
        var table = new byte[256];
        for (var i = 0; i < 256; i++) table[i] = (byte)i;
        var random = new XorShiftRandom(0x9E3779B9u);
        for (var i = 255; i > 0; i--)
        {
            var j = (int)(random.NextUInt() % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }
        return table;
    }
}
