using System.Diagnostics.CodeAnalysis;

namespace Vorlanx.Game.Contracts;

/// <summary>Hands a tutorial to the tutorial engine, which starts or queues it.</summary>
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "The game's tutorial queue, which takes tutorials in turn; it is no collection.")]
public interface ITutorialQueue
{
    void EnqueueTutorial(string tutorialId);
}
