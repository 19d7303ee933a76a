/*
 * The whole game is booted into its battle scene on a fresh save, and the offer, reward and rating
 * popups are driven there through the popup manager. Each test moves the manual clock, sets fields
 * of the save or presses a popup's buttons, then reads the popups, the save and the cash back. The
 * names of opened popups are collected in one list, which tests clear between steps. Rewards, ads,
 * purchases and reviews take frames to finish, so tests step the host until a condition holds
 * before they check the outcome.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Offers;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.UI;
using Vorlanx.Platform.Ads;
using Vorlanx.Platform.Notifications;
using Vorlanx.Platform.Review;

namespace Vorlanx.Game.Tests.Offers;

/// <summary>The offers and rewards in the battle scene the game builds, on a fresh save.</summary>
public sealed class OffersSceneTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly List<string> _opened = new();

    public OffersSceneTests()
    {
        _host = new EngineHost(new HostOptions { Clock = new ManualClock(TestHost.START), RethrowCallbackExceptions = true });
        _host.Scenes.LoadSceneNow(VorlanxGame.Boot(_host));
        Assert.True(BootFlow.ToBattle(_host));
        _host.StepFrames(2);
        // The handler is added after the boot has settled, so popups opened on the way to the
        // battle are not in the list.
        UIPopup.OnOpen += popup => _opened.Add(popup.GetType().Name);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The save is looked up on each use, so a test works on the record the game itself holds at
    /// that moment.
    /// </summary>
    private SaveData Save => SaveSystem.Instance.Data;
    private PopupManager Popups => PopupManager.instance!;
    private ManualClock Clock => (ManualClock)_host.Clock;

    [Fact]
    public void Back_after_two_days_the_reward_is_the_maximums_an_ad_doubles_it_once_and_collect_pays_it()
    {
        var popup = Popups.GetPopup<OfflineRewardPopup>()!;
        var settings = popup.OfflineRewardSettings!;
        var notifications = (DesktopNotificationService)_host.Services.Get<INotificationService>();
        // Saving is what schedules the notice that the reward is full, set for the moment the
        // longest rewarded absence is reached.
        SaveSystem.Instance.SaveData();
        var announced = notifications.Scheduled.Single(n => n.Id == OfflineRewardPopup.NOTIFICATION_ID);
        Assert.Equal(notifications.LocalNow.AddSeconds(settings.MinMaxSecondsReward.Y), announced.FireTime);

        Clock.Advance(TimeSpan.FromDays(2));
        // Setup both works out the reward and withdraws the notice, which has no purpose once the
        // player is back.
        Assert.True(popup.Setup());
        Assert.DoesNotContain(notifications.Scheduled, n => n.Id == OfflineRewardPopup.NOTIFICATION_ID);
        popup.Show();
        var max = settings.MinMaxSecondsReward.Y;
        // Each reward is the rate per second times the capped time, rounded down, and a kind that
        // comes to zero is left out. The cap is 8 hours, or 28800 seconds, so a rate of 0.5 gives
        // 14400 however much longer the player was away. The product is taken in double and then
        // narrowed to float before the floor; another order could tip a borderline amount to a
        // different whole number.
        var expected = settings.RatesFor(1)!.Rewards.Select(r => (r.Key, MathF.Floor((float)((double)r.Value * max)))).Where(r => r.Item2 > 0f).ToList();
        Assert.Equal(expected, popup.Rewards.Select(r => (r.Cost.Type, r.Cost.Value)));
        Assert.Contains("08:00:00", popup.OfflineTextTime!.Text, StringComparison.Ordinal);

        // The multiplier's button waits for a rewarded ad; the reward doubles once the ad's card has run out.
        Assert.True(_host.StepUntil(() => popup.MultiplyButton!.Interactable, maxFrames: 300));
        popup.WatchMultiplierAd();
        // The card has to have run out before it is closed, since the reward is earned by watching
        // and not by opening the ad.
        var card = ((AdsManagerStandIn)_host.Services.Get<IAdsManager>()).Showing!;
        Assert.True(_host.StepUntil(() => card.Earned, maxFrames: 60 * 20));
        Assert.True(card.Close());
        // A second press must open no new card, or the reward could be multiplied again.
        popup.WatchMultiplierAd();
        Assert.Null(((AdsManagerStandIn)_host.Services.Get<IAdsManager>()).Showing);
        Assert.Equal(expected.Select(e => e.Item2 * settings.MultiplyCoef), popup.Rewards.Select(r => r.Cost.Value));
        Assert.False(popup.MultiplyButton!.Interactable);

        var cash = CashManager.Instance!.GetAmount(Currencies.Cash);
        popup.GetRewardButton!.Press();
        Assert.Empty(popup.Rewards);
        // The rewards leave the popup at once but the cash arrives over the following frames,
        // hence the wait. The half unit allows for float rounding, and the sum holds only while
        // the first reward in the list is cash.
        Assert.True(_host.StepUntil(() => CashManager.Instance!.GetAmount(Currencies.Cash) >= cash + expected[0].Item2 * settings.MultiplyCoef - 0.5f, maxFrames: 600));
    }

    [Fact]
    public void Away_for_less_than_the_minimum_or_with_the_clock_put_back_there_is_no_popup()
    {
        var popup = Popups.GetPopup<OfflineRewardPopup>()!;
        SaveSystem.Instance.SaveData();

        // One second short of the minimum is still too short an absence.
        Clock.Advance(TimeSpan.FromSeconds(popup.OfflineRewardSettings!.MinMaxSecondsReward.X - 1));
        Assert.False(popup.Setup());
        // Now the clock stands almost three days before the save, so the time away is negative and
        // must count as no absence.
        Clock.Advance(TimeSpan.FromDays(-3));
        Assert.False(popup.Setup());
        Assert.Empty(popup.Rewards);
    }

    [Theory]
    [InlineData(false, "NoAdsOfferPopup,,NoAdsSuperOfferPopup,,,NoAdsOfferPopup")]
    [InlineData(true, "NoAdsOfferPopup,,NoAdsSuperOfferPopup,,,NoAdsSuperOfferPopup")]
    public void Closed_interstitials_bring_the_plain_offer_first_then_the_bundle_every_third_while_its_day_runs(bool dayPassed, string shown)
    {
        var settings = Popups.InAppPurchasesSettings!;
        var seen = new List<string>();
        for (var n = 1; n <= 6; n++)
        {
            // The bundle's first showing is at the third close. At the sixth it comes again only
            // if its refresh time has run out, so this jump just before that close picks the
            // bundle; without it the plain offer comes.
            if (n == 6 && dayPassed) Clock.Advance(TimeSpan.FromSeconds(settings.NoAdsSuper.RefreshSecondsAmount + 1));
            _opened.Clear();
            Popups.OnInterstitialAdClosedTryShowNoAdsOffer();
            // A close that opens nothing leaves a gap between two commas, so the expected text has
            // six places: offers at closes one, three and six, none at two, four and five.
            seen.Add(string.Join('+', _opened));
            // Popups are closed at once, with no fade, so that the next round starts with none
            // open.
            foreach (var popup in Popups.Popups) popup.EnableCanvas(false, 0f);
        }

        Assert.Equal(shown, string.Join(',', seen));
        // Closes that brought no offer are counted too, as the rhythm depends on the running
        // total.
        Assert.Equal(6, Save.IntertitialAdsClosed);
    }

    [Fact]
    public void Once_no_ads_is_owned_no_offer_comes_and_the_bundles_counter_goes()
    {
        var bundle = Popups.InAppPurchasesSettings!.NoAdsSuper;
        // The counter is created first, so that finding none afterwards shows it was removed and
        // not merely never made.
        TimeManager.Instance!.CreateOrGetTimeCounter(bundle.TimeCounterName);
        Save.NoAdsOwned = true;

        // Four closes cover the first and the third, both of which would bring an offer to a
        // player without no-ads.
        for (var n = 0; n < 4; n++) Popups.OnInterstitialAdClosedTryShowNoAdsOffer();

        Assert.Empty(_opened);
        Assert.Null(TimeManager.Instance.GetTimeCounter(bundle.TimeCounterName));
        // Once no-ads is owned, closes are no longer counted.
        Assert.Equal(0, Save.IntertitialAdsClosed);
    }

    [Fact]
    public void A_sale_after_the_delay_offers_the_vehicle_and_selling_the_bought_one_makes_it_buyable_again()
    {
        var vehicle = Popups.InAppPurchasesSettings!.Cybertrack;
        var design = _host.Services.Get<GlobalEquipmentSettingsSO>().Items[vehicle.EquipmentItem];
        var other = _host.Services.Get<GlobalEquipmentSettingsSO>().Items.Values.First(d => d.UniqueKey != vehicle.EquipmentItem);
        // The items are Common and of level 1, while the offered vehicle is Divine, so a sale is
        // matched to the offer by its design and not by rarity or level.
        EquipmentItem Item(EquipmentItemConfigSO d) => new EquipmentItem().Setup(Rarity.Common, 1, d, [], [], []);

        Popups.TryShowCybertruckOffer(Item(other));
        // A sale before the delay has passed brings nothing, even though the item is a suitable
        // one.
        Assert.Empty(_opened);
        Clock.Advance(TimeSpan.FromSeconds(vehicle.ShowDelay + 1));
        Popups.TryShowCybertruckOffer(Item(other));
        Assert.Equal([nameof(CybertruckOfferPopup)], _opened);
        Popups.GetPopup<CybertruckOfferPopup>()!.EnableCanvas(false, 0f);

        Save.PurchasesOwned.Add(vehicle.Id);
        // The delay is let run out again, so that only ownership can be what holds the offer back.
        Clock.Advance(TimeSpan.FromSeconds(vehicle.ShowDelay + 1));
        _opened.Clear();
        Popups.TryShowCybertruckOffer(Item(other));
        Assert.Contains(vehicle.Id, Save.PurchasesOwned);
        // Selling the vehicle itself takes its id off the owned list but opens no offer. It also
        // restarts the counter, so the player has to wait out the delay before the vehicle is
        // offered again.
        Popups.TryShowCybertruckOffer(Item(design));
        Assert.DoesNotContain(vehicle.Id, Save.PurchasesOwned);
        Assert.Empty(_opened);
        Assert.True(TimeManager.Instance!.GetTimeCounter(vehicle.TimeCounterName)!.TotalSecondsPassed < 1d);
    }

    [Fact]
    public void The_vehicle_offer_shows_its_shortcut_once_however_often_it_opens()
    {
        var popup = Popups.GetPopup<CybertruckOfferPopup>()!;
        // Each opening asks for a shortcut; the buttons are keyed by product id, so a repeat must
        // not add another.
        for (var i = 0; i < 3; i++)
        {
            popup.Show();
            popup.EnableCanvas(false, 0f);
        }

        var shortcuts = _host.FindFirst<IAPButtonsPanel>()!;
        Assert.Equal([Popups.InAppPurchasesSettings!.Cybertrack.Id], shortcuts.Buttons.Keys);
        Assert.StartsWith("[", popup.NameText!.Text, StringComparison.Ordinal);
        Assert.Equal("Lv." + popup.Purchases!.GetCybertruckItem().Level, popup.LevelText!.Text);
    }

    [Fact]
    public void The_bundle_bought_from_its_popup_flies_its_rewards_removes_its_shortcut_and_stops_the_ad_breaks()
    {
        var settings = Popups.InAppPurchasesSettings!.NoAdsSuper;
        var shortcuts = _host.FindFirst<IAPButtonsPanel>()!;
        var popup = Popups.GetPopup<NoAdsSuperOfferPopup>()!;
        // The shortcut is put in by hand, so that its absence after the purchase shows it was
        // removed.
        shortcuts.TryAddButton(settings.Id, settings.ButtonIcon, popup.Show);
        var hard = CashManager.Instance!.GetAmount(Currencies.Hard);
        popup.Show();

        popup.BuyButton!.Press();
        var store = (Platform.Store.StoreStandIn)_host.Services.Get<Platform.Store.IInAppPurchaser>();
        store.Confirm();
        Assert.True(_host.StepUntil(() => !store.IsDialogOpen, maxFrames: 120));

        Assert.True(Save.NoAdsOwned);
        Assert.Equal([settings.Id], Save.PurchasesOwned);
        Assert.Empty(shortcuts.Buttons);
        Assert.False(popup.IsActive);
        var reward = settings.Rewards.First(r => r.Type == Currencies.Hard).Value;
        // With the popup open the rewards fly to the counter, so the amount rises some frames
        // after the purchase is complete.
        Assert.True(_host.StepUntil(() => CashManager.Instance!.GetAmount(Currencies.Hard) >= hard + reward, maxFrames: 600));
        // The extra frames leave room for a second credit to arrive, which the exact comparison
        // would then catch.
        _host.StepFrames(120);
        Assert.Equal(hard + reward, CashManager.Instance!.GetAmount(Currencies.Hard));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, true)]
    [InlineData(1, 0, true)]
    public void The_rate_us_prompt_comes_on_the_first_levels_third_wave_at_the_earliest_and_then_only_after_72_hours(int level, int wave, bool shownAtOnce)
    {
        // Both indexes count from zero, so wave 2 is the third wave. On the first level the prompt
        // waits for it; on the second level it may come at wave 0.
        Save.LevelIndex = level;
        Save.WaveIndex = wave;

        Popups.TryShowRateUs(Save);

        // The pattern is false for a missing popup as well as for an inactive one, so it holds
        // whether or not the prompt was ever created.
        Assert.Equal(shownAtOnce, Popups.RateUsInstance is { IsActive: true });
        if (!shownAtOnce)
        {
            // Not yet: the wave starts are watched until the condition holds.
            Assert.True(Popups.RateUsWaitsForWave);
            Save.WaveIndex = 2;
            // The same condition is checked again here, and once it holds the prompt opens and the
            // watch ends.
            Popups.CheckForWaveCompleteToShowRateUs();
            Assert.True(Popups.RateUsInstance is { IsActive: true });
            Assert.False(Popups.RateUsWaitsForWave);
            // The waiting cases end here; the 72 hour rule is checked in the cases where the
            // prompt came at once.
            return;
        }
        // Denying starts the wait: 71 hours later the condition still fails, and two more make 73,
        // past the limit.
        Popups.RateUsInstance!.OnPlayerDenyClicked();
        Clock.Advance(TimeSpan.FromHours(71));
        Assert.False(RateUsPopup.IsDefaultConditionPassed(Save, Clock.UtcNow));
        Clock.Advance(TimeSpan.FromHours(2));
        Assert.True(RateUsPopup.IsDefaultConditionPassed(Save, Clock.UtcNow));
        // The time condition is met at this point, so the refusal comes from the rated flag alone.
        Save.UserRatedApp = true;
        Assert.False(RateUsPopup.IsDefaultConditionPassed(Save, Clock.UtcNow));
    }

    [Theory]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.NoError, true, null)]
    [InlineData(ReviewErrorCode.QuotaExceeded, ReviewErrorCode.NoError, false, "Failed to request In App Review, reason:QuotaExceeded")]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.NetworkError, false, "Failed to launch In App Review, reason:NetworkError")]
    public void Rate_marks_the_app_rated_and_runs_the_review_whose_failures_are_only_logged(ReviewErrorCode request, ReviewErrorCode launch, bool sheet, string? logged)
    {
        var review = (InAppReviewStandIn)_host.Services.Get<IInAppReview>();
        review.RequestError = request;
        review.LaunchError = launch;
        var lines = new List<string>();
        // Replacing the console sink collects the log lines, the only place where a failed review
        // shows.
        Log.Instance!.Logger.ConsoleSink = (_, line) => lines.Add(line);
        var results = new List<RateUsResult>();
        RateUsPopup.OnResult += results.Add;
        Popups.ShowRateUs();

        Popups.RateUsInstance!.OnPlayerAcceptClicked();
        // The review request and the launch after it run over frames, so a few are stepped before
        // the result is read.
        _host.StepFrames(3);

        // The player counts as having rated as soon as they accept, so a failed review does not
        // bring the prompt back.
        Assert.True(Save.UserRatedApp);
        Assert.Equal([RateUsResult.Rated], results);
        // A failed request stops the run before the launch, so the second row has no sheet
        // although its launch code is NoError.
        Assert.Equal(sheet, review.IsSheetOpen);
        if (logged is null) Assert.DoesNotContain(lines, l => l.Contains("In App Review", StringComparison.Ordinal));
        else Assert.Contains(lines, l => l.Contains(logged, StringComparison.Ordinal));
        if (sheet) review.Send();
        Assert.False(review.IsSheetOpen);
    }

    [Fact]
    public void A_purchase_of_another_product_leaves_an_open_offer_as_it_is()
    {
        var noAds = Popups.GetPopup<NoAdsOfferPopup>()!;
        noAds.Show();

        var store = (Platform.Store.StoreStandIn)_host.Services.Get<Platform.Store.IInAppPurchaser>();
        // The bundle is bought straight through the manager, so the open plain offer learns of it
        // only from the purchase event and has to tell that the id is not its own.
        IAPManager.Instance!.BuyProduct(Popups.InAppPurchasesSettings!.NoAdsSuper.Id);
        store.Confirm();
        Assert.True(_host.StepUntil(() => !store.IsDialogOpen, maxFrames: 120));

        // The offer stays open even though the bundle has just granted no-ads, the very thing it
        // sells.
        Assert.True(noAds.IsActive);
        Assert.True(Save.NoAdsOwned);
    }

    [Fact]
    public void A_tutorial_hides_every_open_popup_but_those_kept_for_it()
    {
        var offline = Popups.GetPopup<OfflineRewardPopup>()!;
        var noAds = Popups.GetPopup<NoAdsOfferPopup>()!;
        var bundle = Popups.GetPopup<NoAdsSuperOfferPopup>()!;
        // A popup can be kept in two ways: by standing in this list, or by being passed to the
        // hide call. One popup is set up for each, which leaves the plain offer as the one to be
        // hidden.
        Popups.IgnoreHideOnTutorialPopups.Add(offline);
        foreach (var popup in new UIPopup[] { offline, noAds, bundle }) popup.Show();

        Popups.HideAllPopupsForTutorial(bundle);

        Assert.Equal([true, false, true], new UIPopup[] { offline, noAds, bundle }.Select(p => p.IsActive));
        // After the hiding, the manager also reports that interstitial ads are to be ignored.
        Assert.True(Popups.IsInterAdIgnore());
    }
}
