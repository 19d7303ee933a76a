using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Save;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Offers;

/// <summary>Asks the player to rate the game: RATE opens the store's review, LATER and the close button wait 72 hours.</summary>
public class RateUsPopup : UIPopup
{
    public static readonly int ShowInAppReviewOnLevelIndex;
    public static readonly int ShowInAppReviewOnWaveIndex = 2;
    public static readonly int ShowAgainDelaySeconds = 259_200;

    private bool _answered;

    static RateUsPopup() => StaticReset.Register(static () =>
    {
        OnResult = null;
    });

    public static event Action<RateUsResult>? OnResult;

    public SaveData? Save { get; set; }

    /// <summary>Not rated, and never shown or last shown more than the delay ago.</summary>
    public static bool IsDefaultConditionPassed(SaveData save, DateTime utcNow)
    {
        if (save.UserRatedApp) return false;
        if (save.LastRateUsShownTimestamp == 0) return true;
        var shown = DateTime.FromBinary(save.LastRateUsShownTimestamp);
        return (utcNow - shown).TotalSeconds > ShowAgainDelaySeconds;
    }

    /// <summary>Past the first level, or on it from its third wave on.</summary>
    public static bool IsWaveConditionPassed(SaveData save) =>
        save.LevelIndex > ShowInAppReviewOnLevelIndex || (save.LevelIndex == ShowInAppReviewOnLevelIndex && save.WaveIndex >= ShowInAppReviewOnWaveIndex);

    public override void InitReferences()
    {
        if (IsInited) return;
        base.InitReferences();
        OnPopupOpen += OnShown;
        OnPopupClose += OnHidden;
    }

    private void OnShown()
    {
        _answered = false;
        var save = Save ??= SaveSystem.Instance.Data;
        save.LastRateUsShownTimestamp = DateTime.SpecifyKind(Host.Clock.UtcNow, DateTimeKind.Utc).ToBinary();
    }

    private void OnHidden()
    {
        if (!_answered) OnResult?.Invoke(RateUsResult.Closed);
        _answered = true;
    }

    public override void OnPlayerAcceptClicked()
    {
        _answered = true;
        base.OnPlayerAcceptClicked();
        (Save ??= SaveSystem.Instance.Data).UserRatedApp = true;
        OnResult?.Invoke(RateUsResult.Rated);
        InAppReviewManager.ShowInAppReview();
    }

    public override void OnPlayerDenyClicked()
    {
        _answered = true;
        base.OnPlayerDenyClicked();
        OnResult?.Invoke(RateUsResult.Later);
    }
}
