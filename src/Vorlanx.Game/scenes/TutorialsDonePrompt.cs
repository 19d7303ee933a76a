using Vorlanx.Engine;
using Vorlanx.Game.Offers;
using Vorlanx.Game.Tutorials;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// Tells the popup registry each time a tutorial ends, so a rate-us prompt held back for the tutorials comes once
/// the last of them is done. It lives with the tutorial manager and goes with it.
/// </summary>
public sealed class TutorialsDonePrompt : Component, IUpdatable
{
    private readonly Action<Tutorial> _onComplete;
    private bool _ended;

    public TutorialsDonePrompt() => _onComplete = OnTutorialComplete;

    public PopupManager? Popups { get; set; }

    protected override void OnEnable() => Tutorial.OnComplete += _onComplete;

    protected override void OnDisable() => Tutorial.OnComplete -= _onComplete;

    // The manager hears the same event and may start the next tutorial after this; a frame later the answer is sure.
    private void OnTutorialComplete(Tutorial tutorial) => _ended = true;

    public void Update()
    {
        if (!_ended) return;
        _ended = false;
        Popups?.TryShowRateUsOnTutorialsComplete();
    }
}
