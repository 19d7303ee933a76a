using System.Diagnostics.CodeAnalysis;
using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Boot.StandIns;

/// <summary>Remembers the tutorials asked for, until the tutorial engine exists.</summary>
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "The stand-in for the tutorial queue, named after it.")]
public sealed class StandInTutorialQueue : ITutorialQueue
{
    public List<string> Enqueued { get; } = new();

    public void EnqueueTutorial(string tutorialId) => Enqueued.Add(tutorialId);
}
