namespace Vorlanx.Game.Frame;

/// <summary>"FPS: N" texts, made once per value so the read-outs allocate nothing once warm.</summary>
internal static class FpsText
{
    public const string PREFIX = "FPS: ";

    private static readonly string?[] _cache = new string?[1001];

    public static string Of(int fps)
    {
        if ((uint)fps >= (uint)_cache.Length) return PREFIX + fps;
        return _cache[fps] ??= PREFIX + fps;
    }
}
