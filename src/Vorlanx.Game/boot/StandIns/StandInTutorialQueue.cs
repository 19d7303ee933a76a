using System.Diagnostics.CodeAnalysis;
using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Boot.StandIns;

/// <summary>Remembers the tutorials asked for, each once as the tutorial engine queues them, until that engine exists.</summary>
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "The stand-in for the tutorial queue, named after it.")]
public sealed class StandInTutorialQueue : ITutorialQueue
{
    private readonly List<string> _enqueued = new();

    /// <summary>In the order first asked for.</summary>
    public IReadOnlyList<string> Enqueued => _enqueued;

    public void EnqueueTutorial(string tutorialId)
    {
        // A tutorial already waiting is not queued again: a boss wave asks for its tutorial every time.
        if (!_enqueued.Contains(tutorialId)) _enqueued.Add(tutorialId);
    }
}
