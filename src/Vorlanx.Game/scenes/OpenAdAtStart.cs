using Vorlanx.Engine;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Equipment;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The <c>--open-ad rewarded</c> preview: two seconds into the battle the drop box's upgrade opens and, while its
/// upgrade counts down, its rewarded ad is asked for as soon as one is ready, as a player's click would.
/// </summary>
public sealed class OpenAdAtStart : Component, IUpdatable
{
    public const string BREAK = "break";
    public const string REWARDED = "rewarded";
    public const string PREVIEW_PLACEMENT = "preview";

    private const float DELAY = 2f;
    private float _elapsed;
    private DropBoxUpgradePopup? _popup;
    private bool _done;

    public void Update()
    {
        if (_done) return;
        _elapsed += Host.Time.UnscaledDeltaTime;
        if (_elapsed < DELAY) return;
        if (_popup is null)
        {
            var view = Host.FindFirst<EquipmentBoxView>();
            view?.OpenUpgradePopup();
            _popup = view?.UpgradePopup;
            if (_popup is null) _done = true;
            return;
        }
        if (_popup.State != DropBoxUpgradeState.Timer)
        {
            // Nothing to skip: the ad alone.
            if (AdManager.Instance is { } ads && ads.IsRewardedReady(PREVIEW_PLACEMENT))
            {
                _done = true;
                ads.ShowRewarded(PREVIEW_PLACEMENT, null);
            }
            return;
        }
        if (_popup.SkipAdButton is not { } button || !button.IsInteractable()) return;
        _done = true;
        _popup.SkipAdSeconds();
    }
}
