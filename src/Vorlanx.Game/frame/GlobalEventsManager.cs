/*
 * Relays app-wide signals through static events, so senders and listeners need no reference to
 * each other. Each raising method calls its event's listeners before it returns, and does nothing
 * when there are none. Listeners stay referenced until they unsubscribe or the registered reset
 * clears the events.
 */
using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Frame;

/// <summary>App-wide events; listeners run synchronously in the order they were added.</summary>
public static class GlobalEventsManager
{
    /// <summary>
    /// Runs before the first use of any member, so the reset is registered before a listener can be
    /// added.
    /// </summary>
    static GlobalEventsManager() => StaticReset.Register(Reset);

    public static event Action<GameOverEvent>? OnGameOver;
    public static event Action<TimeEvent>? OnTimeFreezeChanged;
    public static event Action? OnMainMenuReturn;
    public static event Action? OnLevelSceneStartLoading;
    public static event Action? OnLevelLoadFinished;
    public static event Action? OnLevelLoadStarted;
    public static event Action? OnPlayerDeath;
    public static event Action? OnPlayerRevive;

    /// <summary>
    /// An exception from one listener skips those after it and reaches the caller.
    /// </summary>
    public static void GameOver(GameOverEvent data) => OnGameOver?.Invoke(data);
    public static void ChangeTimeFreeze(TimeEvent data) => OnTimeFreezeChanged?.Invoke(data);
    public static void ReturnMainManuFromLevel() => OnMainMenuReturn?.Invoke();
    public static void StartLevelSceneLoading() => OnLevelSceneStartLoading?.Invoke();
    public static void FinishLevelLoad() => OnLevelLoadFinished?.Invoke();
    public static void StartLevelLoad() => OnLevelLoadStarted?.Invoke();
    public static void PlayerDeath() => OnPlayerDeath?.Invoke();
    public static void PlayerRevive() => OnPlayerRevive?.Invoke();

    // A new host starts with no listeners left over from the last one.
    private static void Reset()
    {
        // An event added to this class needs its own line here, or its listeners outlive the
        // reset.
        OnGameOver = null;
        OnTimeFreezeChanged = null;
        OnMainMenuReturn = null;
        OnLevelSceneStartLoading = null;
        OnLevelLoadFinished = null;
        OnLevelLoadStarted = null;
        OnPlayerDeath = null;
        OnPlayerRevive = null;
    }
}
