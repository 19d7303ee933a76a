namespace Vorlanx.Game.Contracts;

/// <summary>Hands a tutorial to the tutorial engine, which starts or queues it.</summary>
public interface ITutorialQueue
{
    void EnqueueTutorial(string tutorialId);
}
