/*
 * Tests when AdManager lets an interstitial through, what a rewarded ad pays, and how the ad-break
 * plate and the reward button follow those answers. All but the last test build an AdRig, whose
 * save already meets the interstitial rules, and then break a condition. The rig starts inside the
 * app-start cooldown, so a test that needs an interstitial first runs past its 10 seconds. An
 * opened ad waits as Pending until Finish says how it ended, and Shown records it by kind and
 * placement.
 */
using Vorlanx.Engine.UI;
using Vorlanx.Game.Economy;
using Vorlanx.Platform.Ads;

namespace Vorlanx.Game.Tests.Economy;

public class AdManagerTests
{
    /// <summary>Level above the authored one, the rate-us prompt seen once, no cooldown: all three or no interstitial.</summary>
    [Theory]
    [InlineData(3, true, false, true)]
    [InlineData(2, true, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(3, false, false, false)]
    [InlineData(3, true, true, false)]
    public void An_interstitial_may_come_only_past_the_level_after_the_rate_us_prompt_and_outside_a_cooldown(int level, bool rateUsSeen, bool cooling, bool expected)
    {
        using var rig = new AdRig();
        rig.RunFrozen(AdRig.APP_START + 1f);
        // The rule asks for a level above 2, so level 2 itself is refused and 3 passes.
        rig.Save.AnalyticsData.LevelNumber = level;
        // A timestamp of zero means that the prompt has not been seen.
        if (!rateUsSeen) rig.Save.LastRateUsShownTimestamp = 0;
        if (cooling) rig.Manager.StartInterCooldown(5f);
        var called = 0;

        rig.Manager.ShowInter(AdBreakPlateUI.PLACEMENT, () => called++);

        // ShowInter has already run, so a permitted ad may now be open instead of still allowed;
        // either state counts as a yes.
        Assert.Equal(expected, rig.Manager.CanShowInter || rig.Ads.Pending is not null);
        Assert.Equal(expected ? ["inter:ad_break"] : [], rig.Ads.Shown);
        // Refused, the callback comes at once; shown, it waits for the ad.
        Assert.Equal(expected ? 0 : 1, called);
    }

    [Fact]
    public void The_cooldowns_run_in_real_time_and_the_newest_wins_while_a_rewarded_ad_cancels_one_and_starts_its_own_only_when_it_pays()
    {
        using var rig = new AdRig();
        var manager = rig.Manager;
        // Every app start begins with its cooldown, counted in real time though the game stands still.
        Assert.False(manager.IsInterCooldownElapsed);
        // Nine seconds leave the 10-second cooldown running, and 1.5 more end it. The waits below
        // straddle their limits in the same way.
        rig.RunFrozen(AdRig.APP_START - 1f);
        Assert.False(manager.CanShowInter);
        rig.RunFrozen(1.5f);
        Assert.True(manager.CanShowInter);

        var closed = 0;
        manager.ShowInter("ad_break", () => closed++);
        rig.Ads.Finish(true);
        // The caller's callback and the static closed event must both fire, once each.
        Assert.Equal((1, 1), (closed, rig.InterClosed));
        rig.RunFrozen(AdRig.AFTER_INTER - 1f);
        Assert.False(manager.CanShowInter);
        rig.RunFrozen(1.5f);
        Assert.True(manager.CanShowInter);

        // A rewarded ad that does not pay leaves no cooldown behind, even where one was running.
        manager.StartInterCooldown(100f);
        manager.ShowRewarded("skip", null);
        // The ad is still open here, so the 100-second cooldown was cancelled by the request and
        // not by the ad's end.
        Assert.True(manager.IsInterCooldownElapsed);
        rig.Ads.Finish(false);
        Assert.True(manager.CanShowInter);

        // One that pays starts its own, which the next cooldown replaces.
        manager.ShowRewarded("skip", null);
        rig.Ads.Finish(true);
        rig.RunFrozen(AdRig.AFTER_REWARDED - 1f);
        Assert.False(manager.CanShowInter);
        // One of the 20 seconds is left at this point. If the new 2 were added to it, 3 would
        // remain and the 2.5 below would not be enough.
        manager.StartInterCooldown(2f);
        rig.RunFrozen(2.5f);
        Assert.True(manager.CanShowInter);
        Assert.Equal("skip", manager.LastAdPlacement);
    }

    [Theory]
    [InlineData("earned", true, false)]
    [InlineData("closed early", false, true)]
    [InlineData("not loaded", false, true)]
    [InlineData("refused by the wrapper", false, true)]
    [InlineData("no network", true, true)]
    public void A_rewarded_ad_pays_only_when_earned_and_without_a_network_pays_at_once(string how, bool paid, bool interAfter)
    {
        // Without a network the reward is paid with no ad and no cooldown follows, hence true for
        // both expectations in that row.
        using var rig = new AdRig(network: how != "no network");
        rig.RunFrozen(AdRig.APP_START + 1f);
        if (how == "not loaded") rig.Ads.RewardedLoaded = false;
        if (how == "refused by the wrapper") rig.Ads.NextResult = EResultCode.NOT_LOADED;
        var results = new List<bool>();

        rig.Manager.ShowRewarded("offline_x2", results.Add);
        // Only a case that got an ad open has one to finish. The others must have reported through
        // the callback already.
        if (rig.Ads.Pending is not null) rig.Ads.Finish(how == "earned");

        // The list gathers every call, so an answer given twice fails as well as a wrong one.
        Assert.Equal([paid], results);
        Assert.Equal(interAfter, rig.Manager.CanShowInter);
    }

    [Fact]
    public void An_interstitial_the_wrapper_refuses_still_counts_as_closed_and_starts_no_cooldown()
    {
        using var rig = new AdRig();
        rig.RunFrozen(AdRig.APP_START + 1f);
        rig.Ads.NextResult = EResultCode.NOT_LOADED;
        var closed = 0;

        rig.Manager.ShowInter("ad_break", () => closed++);

        // The caller is released and the event raised as after a real ad, so game flow waiting on
        // either goes on. CanShowInter stays true because nothing was shown.
        Assert.Equal((1, 1, true), (closed, rig.InterClosed, rig.Manager.CanShowInter));
    }

    [Fact]
    public void The_ad_break_checks_each_period_tries_again_six_ticks_after_a_refusal_counts_down_then_asks_for_the_ad()
    {
        using var rig = new AdRig();
        rig.Save.LastRateUsShownTimestamp = 0;
        var plate = rig.Plate(out var text);
        Assert.False(plate.GameObject.ActiveSelf);

        // The first check comes after the period (10 s) and fails: no rate-us prompt yet.
        rig.RunFrozen(11f);
        Assert.Equal(5f, plate.Timer);
        rig.Save.LastRateUsShownTimestamp = 1;
        // Five more seconds use up the timer's 5 without opening the plate; the sixth opens it,
        // now that the prompt counts as seen.
        rig.RunFrozen(5f);
        Assert.False(plate.GameObject.ActiveSelf);
        rig.RunFrozen(1f);
        Assert.True(plate.GameObject.ActiveSelf);

        var shown = new List<string>();
        // Forty frames are 5 seconds, enough for the 3-second countdown, and the limit ends the
        // loop if no ad comes. A text is noted only when it changes, so the list holds the
        // countdown's steps and not its frames.
        for (var i = 0; i < 40 && rig.Ads.Pending is null; i++)
        {
            rig.Host.Step(AdRig.FRAME);
            if (shown.Count == 0 || shown[^1] != text.Text) shown.Add(text.Text);
        }
        Assert.Equal(["AD BREAK IN 3", "AD BREAK IN 2", "AD BREAK IN 1", "AD BREAK IN 0"], shown);
        Assert.Equal(["inter:ad_break"], rig.Ads.Shown);
        rig.Ads.Finish(true);
        Assert.False(plate.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("no ads owned")]
    [InlineData("a blocking popup at the end")]
    [InlineData("a tutorial running")]
    public void No_ad_break_comes_with_no_ads_owned_or_while_something_holds_ads_back(string what)
    {
        using var rig = new AdRig();
        // The app-start cooldown is over before the plate exists, so it cannot be the reason that
        // no ad comes.
        rig.RunFrozen(AdRig.APP_START + 1f);
        if (what == "no ads owned") rig.Manager.SetNoAds();
        if (what == "a tutorial running") AdHelper.TutorialRunning = static () => true;
        var plate = rig.Plate(out _);

        rig.RunFrozen(11f);
        if (what == "a blocking popup at the end")
        {
            // Nothing blocks the first check, so the countdown is already on screen when the popup
            // appears. The 4 seconds outlast it, which shows that the block is looked at again at
            // its end.
            Assert.True(plate.GameObject.ActiveSelf);
            AdHelper.PopupUIBlocks = static () => true;
            rig.RunFrozen(4f);
        }

        Assert.Empty(rig.Ads.Shown);
        // Owning no ads removes the plate for good; a popup or tutorial merely leaves it hidden,
        // free to try later.
        if (what == "no ads owned") Assert.True(plate.IsDestroyed);
        else Assert.False(plate.GameObject.ActiveSelf);
        Assert.True(rig.Save.NoAdsOwned == (what == "no ads owned"));
    }

    [Fact]
    public void A_reward_ad_button_is_clickable_exactly_while_an_ad_is_ready_unless_blocked_and_raises_its_success_when_paid()
    {
        using var rig = new AdRig();
        rig.Ads.RewardedLoaded = false;
        var go = new Vorlanx.Engine.GameObject("Button", rect: true);
        var button = go.AddComponent<Button>();
        var ad = go.AddComponent(new RewardAdButton { Placement = "skip" });
        var paid = 0;
        ad.OnRewardedSuccess += () => paid++;
        Assert.False(button.Interactable);

        rig.Ads.RewardedLoaded = true;
        rig.Ads.RaiseRewardedLoaded();
        Assert.True(button.Interactable);
        // With false as the second argument the test refreshes the button itself. The unblocking
        // call passes true, and the press after it must work without a refresh.
        ad.SetBlock(true, false);
        ad.RefreshInteractable();
        Assert.False(button.Interactable);
        ad.SetBlock(false, true);

        button.Press();
        // The ad is used up while it shows, so after paying the button must be disabled again.
        rig.Ads.RewardedLoaded = false;
        rig.Ads.Finish(true);
        Assert.Equal((1, false, "rewarded:skip"), (paid, button.Interactable, rig.Ads.Shown.Single()));
    }

    [Fact]
    public void The_delays_json_holds_the_five_rules_in_order_as_numbers()
    {
        using var host = Testing.GameTestHost.Create();
        var settings = host.Services.Get<AdsSettingsSO>();

        var json = System.Text.Json.JsonDocument.Parse(settings.GetDelaysJSON()).RootElement;

        Assert.Equal(["SkipAfterFirstAppStart", "SkipAfterAppStart", "SkipAfterInterstitial", "SkipAfterRewarded", "ShowIntersAfterLevel"], json.EnumerateObject().Select(p => p.Name));
        // GetInt32 and GetSingle throw on a JSON string, so a quoted number would fail here.
        Assert.Equal(settings.Delays.ShowIntersAfterLevel, json.GetProperty("ShowIntersAfterLevel").GetInt32());
        Assert.Equal(settings.Delays.SkipAfterInterstitial, json.GetProperty("SkipAfterInterstitial").GetSingle());
    }
}
