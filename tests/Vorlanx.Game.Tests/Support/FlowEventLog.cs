/*
 * Turns the static level-flow events into short names with the outcome folded in, so a test can
 * compare a whole flow as a list of strings. The constructor attaches the handlers, so events
 * raised before it are not recorded.
 */
using Vorlanx.Game.Battle;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Tests.Support;

/// <summary>Writes every level-flow event into one list, in the order raised.</summary>
internal sealed class FlowEventLog
{
    public FlowEventLog()
    {
        LevelManager.OnLevelStart += () => Events.Add("LevelStart");
        LevelManager.OnLevelContinue += () => Events.Add("LevelContinue");
        LevelManager.OnLevelComplete += () => Events.Add("LevelComplete");
        LevelManager.OnWaveStart += () => Events.Add("WaveStart");
        LevelManager.OnWaveComplete += won => Events.Add(won ? "WaveWon" : "WaveLost");
        GlobalEventsManager.OnGameOver += e => Events.Add(e.Win ? "GameOver(win)" : "GameOver(loss)");
        GlobalEventsManager.OnLevelLoadFinished += () => Events.Add("LevelLoadFinished");
    }

    public List<string> Events { get; } = new();

    /// <summary>The events since the last call.</summary>
    public List<string> Take()
    {
        // Copied before the clear, because Clear empties the very list that Events exposes.
        var taken = new List<string>(Events);
        Events.Clear();
        return taken;
    }
}
