using System.Diagnostics.CodeAnalysis;

namespace Vorlanx.Game.Contracts;

/// <summary>Hands a tutorial to the tutorial engine, which starts or queues it.</summary>
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "The game's tutorial queue, which takes tutorials in turn; it is no collection.")]
public interface ITutorialQueue
{
    /// <summary>Starts the tutorial now, or queues it once behind the running one; an unknown id does nothing.</summary>
    void EnqueueTutorial(string tutorialId);

    /// <summary>Starts the tutorial now if nothing else runs; never queues it.</summary>
    bool TryStartTutorial(string tutorialId);

    /// <summary>A tutorial runs now.</summary>
    bool IsTutorialRunning { get; }

    /// <summary>Tutorials wait behind the running one.</summary>
    bool HasTutorialsInQueue { get; }
}
