/*
 * Drives AdsManagerStandIn on a test host, frame by frame, through loading, showing, closing and
 * failing. Two of the tests keep the Screen they pass in, where the open card can be read and
 * closed as a player would. Loads and countdowns move on only as the host is stepped, so the waits
 * are chosen to fall just short of a limit or just past it.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Platform;
using Vorlanx.Platform.Ads;

namespace Vorlanx.Game.Tests.Economy;

/// <summary>The desktop's ad wrapper behaves as a network does: loads take time, fail, and a reward needs the whole countdown.</summary>
public class AdsStandInTests
{
    private const float FRAME = 0.125f;

    private static readonly AdsStandInSettings SETTINGS = new()
    {
        LoadSeconds = 2f,
        RetrySeconds = 3f,
        InterstitialSeconds = 5f,
        RewardedSeconds = 15f,
        InterstitialGapSeconds = 30,
        SdkKey = "key",
        InterstitialId = "inter",
        RewardedId = "rewarded",
    };

    /// <summary>
    /// Remembers the card that is open now. Hide clears it whichever card it is given, so Card is
    /// null when nothing is on screen.
    /// </summary>
    private sealed class Screen : IAdCardScreen
    {
        public AdCard? Card;

        public void Show(AdCard card) => Card = card;

        public void Hide(AdCard card) => Card = null;
    }

    private static void Run(EngineHost host, float seconds)
    {
        // Turns seconds into whole frames: 14 seconds are 112 steps.
        for (var i = (int)Math.Round(seconds / FRAME); i > 0; i--) host.Step(FRAME);
    }

    [Fact]
    public void Ads_load_after_their_delay_a_rewarded_card_pays_only_once_its_countdown_completes_and_interstitials_keep_their_gap()
    {
        using var host = TestHost.Create();
        var screen = new Screen();
        var ads = new AdsManagerStandIn(SETTINGS, ServicesMode.Working, screen);
        var loaded = 0;
        ads.OnNewRewardedLoaded += () => loaded++;
        // Ready is true before any ad has loaded, so start-up need not wait for one.
        Assert.True(ads.Ready);
        Run(host, 1.5f);
        Assert.False(ads.HasLoadedAd(EAdType.REWARDED));
        Run(host, 1f);
        Assert.True(ads.HasLoadedAd(EAdType.REWARDED) && ads.HasLoadedAd(EAdType.INTER));
        Assert.Equal(1, loaded);

        var requester = new GameObject("requester");
        var results = new List<bool>();
        Assert.Equal(EResultCode.OK, ads.ShowRewarded(requester, results.Add, "skip"));
        // An interstitial is loaded, as checked above, but while the rewarded card is open the
        // answer is NOT_LOADED. The refused request does not call back, or the results below would
        // hold two entries.
        Assert.Equal(EResultCode.NOT_LOADED, ads.ShowInterForced(requester, results.Add, "ad_break"));
        // After 14 of the 15 seconds nothing is earned; 15.5 seconds complete the countdown.
        Run(host, 14f);
        Assert.False(screen.Card!.Earned);
        Run(host, 1.5f);
        Assert.True(screen.Card!.Earned);
        Assert.True(screen.Card.Close());
        Assert.Equal([true], results);

        // Closed early, a rewarded ad pays nothing; the next one loads after each shown.
        Assert.False(ads.HasLoadedAd(EAdType.REWARDED));
        // Showing the ad used it up, and 2.5 seconds cover the 2-second load of the next.
        Run(host, 2.5f);
        ads.ShowRewarded(requester, results.Add, "skip");
        Run(host, 3f);
        Assert.True(screen.Card!.Close());
        Assert.Equal([true, false], results);

        // An interstitial cannot be closed before its countdown, and the next waits out the wrapper's gap.
        Assert.Equal(EResultCode.OK, ads.ShowInterForced(requester, results.Add, "ad_break"));
        Assert.False(screen.Card!.Close());
        Run(host, 5.5f);
        Assert.True(screen.Card!.Close());
        // Three seconds would be enough for a load, so it is the 30-second gap that keeps the
        // interstitial back.
        Run(host, 3f);
        Assert.False(ads.HasLoadedAd(EAdType.INTER));
        // This makes 28 seconds since the close but 33.5 since the ad was shown, so the gap does
        // not count from the close.
        Run(host, 25f);
        Assert.True(ads.HasLoadedAd(EAdType.INTER));
        Assert.Equal([true, false, true], results);
    }

    [Theory]
    [InlineData("no fill")]
    [InlineData("services fail")]
    [InlineData("no key")]
    public void An_empty_load_or_a_missing_key_leaves_no_ad_ready_and_start_up_is_not_held(string how)
    {
        using var host = TestHost.Create();
        // The with expressions make changed copies, so the shared SETTINGS stay as they are. The
        // "services fail" case keeps them and differs by its ServicesMode.
        var settings = how switch
        {
            "no fill" => SETTINGS with { NoFill = true },
            "no key" => SETTINGS with { SdkKey = "" },
            _ => SETTINGS,
        };
        var errors = new List<string>();
        var ads = new AdsManagerStandIn(settings, how == "services fail" ? ServicesMode.Failing : ServicesMode.Working, new Screen(), new PlatformLog(_ => { }, errors.Add));
        var failed = 0;
        ads.OnAdLoadFailed += _ => failed++;

        Assert.True(ads.Ready);
        // Ten seconds end before the retry due at 11, which fixes the number of failures counted
        // below.
        Run(host, 10f);

        Assert.False(ads.HasLoadedAd(EAdType.REWARDED) || ads.HasLoadedAd(EAdType.INTER));
        Assert.Equal(EResultCode.NOT_LOADED, ads.ShowRewarded(new GameObject("requester"), _ => { }, "skip"));
        if (how == "no key") Assert.Equal([AdsManagerStandIn.NULL_SDK_KEY], errors);
        // Loads at 2 s, then every 3 s: 2, 5 and 8, for each kind.
        else Assert.Equal(6, failed);
    }

    [Fact]
    public void A_display_failure_answers_ok_then_calls_back_without_reward_and_a_gone_requester_hears_nothing()
    {
        using var host = TestHost.Create();
        var screen = new Screen();
        var lines = new List<string>();
        // Both outputs of the log go to one list, so the line looked for at the end is found
        // whichever of them it is written to.
        var ads = new AdsManagerStandIn(SETTINGS with { DisplayFails = true }, ServicesMode.Working, screen, new PlatformLog(lines.Add, lines.Add));
        var errors = 0;
        ads.OnAdDisplayError += (_, _) => errors++;
        Assert.True(ads.Ready);
        Run(host, 2.5f);
        var results = new List<bool>();

        Assert.Equal(EResultCode.OK, ads.ShowRewarded(new GameObject("requester"), results.Add, "skip"));
        // OK means that the request was taken. The failure is reported on the next frame, so a
        // caller must not take OK as a sign that an ad is showing.
        Assert.Empty(results);
        host.Step(FRAME);
        Assert.Equal([false], results);
        Assert.Equal(1, errors);
        Assert.Null(screen.Card);

        var gone = new GameObject("gone");
        Run(host, 2.5f);
        ads.ShowRewarded(gone, results.Add, "skip");
        // The requester goes between the request and the frame that would answer it. The results
        // must still hold just the first answer, while the log tells why the second was dropped.
        host.DestroyImmediate(gone);
        host.Step(FRAME);
        Assert.Single(results);
        Assert.Contains(AdsManagerStandIn.INSTIGATOR_GONE, lines);
    }
}
