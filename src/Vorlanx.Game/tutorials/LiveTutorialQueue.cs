using System.Diagnostics.CodeAnalysis;
using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Tutorials;

/// <summary>
/// The tutorial queue as the features below see it: it reaches the scene's tutorial manager on use. With no manager
/// (the headless model build, or a run with tutorials off) nothing is asked for, and nothing waits.
/// </summary>
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "The tutorial queue, named after its seam.")]
public sealed class LiveTutorialQueue : ITutorialQueue
{
    private static TutorialManager? Manager => TutorialManager.Instance is { IsDestroyed: false } manager ? manager : null;

    public bool IsTutorialRunning => Manager?.RunningTutorial is not null;

    public bool HasTutorialsInQueue => Manager?.HasTutorialsInQueue == true;

    public void EnqueueTutorial(string tutorialId) => Manager?.EnqueueTutorial(tutorialId);

    public bool TryStartTutorial(string tutorialId) => Manager?.TryStartTutorial(tutorialId) == true;
}
