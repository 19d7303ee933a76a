using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Boot.StandIns;

/// <summary>Remembers the tutorials asked for, until the tutorial engine exists.</summary>
public sealed class StandInTutorialQueue : ITutorialQueue
{
    public List<string> Enqueued { get; } = new();

    public void EnqueueTutorial(string tutorialId) => Enqueued.Add(tutorialId);
}
