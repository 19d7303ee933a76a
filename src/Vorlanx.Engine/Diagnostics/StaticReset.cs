namespace Vorlanx.Engine.Diagnostics;

/// <summary>Static events and single instances register how to clear themselves; every new host runs the list.</summary>
public static class StaticReset
{
    private static readonly List<Action> _resets = new();

    public static void Register(Action reset)
    {
        lock (_resets) _resets.Add(reset);
    }

    internal static void RunAll()
    {
        Action[] resets;
        lock (_resets) resets = _resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
