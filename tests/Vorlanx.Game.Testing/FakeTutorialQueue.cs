using System.Diagnostics.CodeAnalysis;
using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Testing;

/// <summary>Remembers the tutorials asked for, in order, each once as the real queue holds them; starts none.</summary>
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "A fake of the tutorial queue, named after it.")]
public sealed class FakeTutorialQueue : ITutorialQueue
{
    public List<string> Enqueued { get; } = new();

    /// <summary>The tutorials asked to start at once, every time.</summary>
    public List<string> Started { get; } = new();

    public bool IsTutorialRunning => false;

    public bool HasTutorialsInQueue => Enqueued.Count > 0;

    public void EnqueueTutorial(string tutorialId)
    {
        if (!Enqueued.Contains(tutorialId)) Enqueued.Add(tutorialId);
    }

    public bool TryStartTutorial(string tutorialId)
    {
        Started.Add(tutorialId);
        return true;
    }
}
