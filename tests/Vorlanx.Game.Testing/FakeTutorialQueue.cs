using System.Diagnostics.CodeAnalysis;
using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Testing;

/// <summary>Remembers the tutorials asked for, in order.</summary>
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "A fake of the tutorial queue, named after it.")]
public sealed class FakeTutorialQueue : ITutorialQueue
{
    public List<string> Enqueued { get; } = new();

    public void EnqueueTutorial(string tutorialId) => Enqueued.Add(tutorialId);
}
