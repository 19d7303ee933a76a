using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Offers;
using Vorlanx.Game.Tutorials;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The built-in player's hand on popups that no tutorial drives: after a short look it keeps a dropped item (or
/// sells it when equipping is not offered), answers the rating prompt with "later", and closes the rest; a bar screen
/// open when a tutorial ends (the talents tour leaves the tree up) goes back to the battle after the same look.
/// </summary>
public sealed class AutoplayPopups : Component, IUpdatable
{
    private const float LOOK_SECONDS = 1.2f;

    private readonly Action<Tutorial> _onTutorialComplete;
    private UIPopup? _seen;
    private float _seenFor;
    private float _barLeftFor = -1f;

    public AutoplayPopups() => _onTutorialComplete = _ => _barLeftFor = 0f;

    public BottomBar? Bar { get; set; }

    protected override void OnEnable() => Tutorial.OnComplete += _onTutorialComplete;

    protected override void OnDisable() => Tutorial.OnComplete -= _onTutorialComplete;

    public void Update()
    {
        CloseBarLeftByTutorial();
        var top = UIPopup.TopShown;
        if (top is null || TutorialManager.Instance is { RunningTutorial: not null })
        {
            _seen = null;
            return;
        }
        if (!ReferenceEquals(top, _seen))
        {
            _seen = top;
            _seenFor = 0f;
            return;
        }
        _seenFor += Host.Time.UnscaledDeltaTime;
        if (_seenFor < LOOK_SECONDS) return;
        _seenFor = 0f;
        Answer(top);
    }

    private void CloseBarLeftByTutorial()
    {
        if (_barLeftFor < 0f || TutorialManager.Instance is { RunningTutorial: not null }) return;
        _barLeftFor += Host.Time.UnscaledDeltaTime;
        if (_barLeftFor < LOOK_SECONDS) return;
        _barLeftFor = -1f;
        if (Bar is { IsAnyStateActive: true } bar && UIPopup.TopShown is null) bar.CloseActiveState();
    }

    private static void Answer(UIPopup popup)
    {
        switch (popup)
        {
            case ChooseItemPopup choose:
                // Keeps what raises the slot's numbers; the item it gives back then sells, so no swap goes round.
                if (!(Raises(choose.Manager) && Press(choose.EquipButton))) Press(choose.SellButton);
                break;
            case RateUsPopup rateUs:
                rateUs.OnPlayerDenyClicked();
                break;
            default:
                if (popup.CloseOnBackKey) popup.OnPlayerCloseClicked();
                break;
        }
    }

    private static bool Raises(EquipmentItemsManager? manager) =>
        manager is { NewItem: { } item } && (manager.CurrentItem is not { } current || Sum(item) > Sum(current));

    private static float Sum(EquipmentItem item)
    {
        var sum = 0f;
        foreach (var value in item.MainParameters.Values) sum += value;
        return sum;
    }

    private static bool Press(Button? button)
    {
        if (button is not { } b || !b.GameObject.ActiveInHierarchy || !b.IsInteractable()) return false;
        b.Press();
        return true;
    }
}
