using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Battle;

public sealed partial class LevelManager
{
    static LevelManager() => StaticReset.Register(ResetStatics);

    /// <summary>A level was set up and none was under way.</summary>
    public static event Action? OnLevelStart;

    /// <summary>A level was set up while the save says it was under way: the game was left mid-level.</summary>
    public static event Action? OnLevelContinue;

    /// <summary>A level was won; raised before the level index advances.</summary>
    public static event Action? OnLevelComplete;

    public static event Action? OnWaveStart;

    /// <summary>After every wave outcome: true when won or skipped to the boss, false when lost or abandoned.</summary>
    public static event Action<bool>? OnWaveComplete;

    // A new host starts with no battle and no listeners left over from the last one.
    private static void ResetStatics()
    {
        _instance = null;
        OnLevelStart = null;
        OnLevelContinue = null;
        OnLevelComplete = null;
        OnWaveStart = null;
        OnWaveComplete = null;
    }
}
