using Vorlanx.Engine;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Progression;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// For a look at the talents from the command line: the bar opens their screen as the battle starts, even before the
/// player's level unlocks it (the save is left as it is), and with an id the talent's info shows over it.
/// </summary>
public sealed class OpenTalantsAtStart : Component
{
    public BottomBar? Bar { get; set; }
    public TalantsCanvas? Screen { get; set; }

    /// <summary>The talent whose info to show; none for the tree alone.</summary>
    public string? TalantId { get; set; }

    protected override void Start()
    {
        if (Bar?.TalantsButton is not { } button) return;
        Bar.SetButtonLockState(button, unlocked: true);
        Bar.SetState(button);
        if (TalantId is null || Screen is null) return;
        if (Screen.Tree.Find(TalantId) is { } node) Screen.OnTalantClicked(Screen.TalantButtons[node.Index]);
        else Host.Log.Warning("--open-talent: no talent has the id '" + TalantId + "'");
    }
}
