/*
 * Builds the setting for the ad tests: a host, a save that meets the interstitial rules, settings
 * with round delays and an AdManager wired to FakeAds. A test moves time with RunFrozen or by
 * stepping the host, and ends an ad through Ads. Disposing the rig disposes the host.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Economy;

/// <summary>An ad manager on a hand-driven wrapper, with short cooldowns, a save past the level rule and the rate-us prompt seen.</summary>
internal sealed class AdRig : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight frames add up to one second without
    /// rounding drift.
    /// </summary>
    public const float FRAME = 0.125f;
    public const float APP_START = 10f;
    public const float AFTER_INTER = 30f;
    public const float AFTER_REWARDED = 20f;

    public AdRig(bool network = true)
    {
        Host = GameTestHost.Create();
        Save = new SaveData { LastRateUsShownTimestamp = 1_700_000_000 };
        Save.AnalyticsData.LevelNumber = 3;
        _ = TimeManager.Instance;
        Settings = new AdsSettingsSO
        {
            ShowInterBreakDelay = 10f,
            SecondsBeforeBreak = 3f,
            BreakDisplayString = "AD BREAK IN {0}",
            Delays = new AdDelays { SkipAfterAppStart = APP_START, SkipAfterInterstitial = AFTER_INTER, SkipAfterRewarded = AFTER_REWARDED, ShowIntersAfterLevel = 2 },
        };
        var go = new GameObject(nameof(AdManager));
        var adNetwork = network ? go.AddComponent(new QuobitAdNetwork { Ads = Ads }) : null;
        Manager = go.AddComponent(new AdManager { Network = adNetwork, Settings = Settings, Save = Save });
        AdManager.OnInterstitialAdClosed += () => InterClosed++;
        Host.Step(FRAME);
    }

    public EngineHost Host { get; }
    /// <summary>
    /// Property initializers run before the constructor body, so the network component made there
    /// already receives this instance.
    /// </summary>
    public FakeAds Ads { get; } = new();
    public SaveData Save { get; }
    public AdsSettingsSO Settings { get; }
    public AdManager Manager { get; }
    public int InterClosed { get; private set; }

    /// <summary>Real seconds pass with game time frozen: cooldowns must not care.</summary>
    public void RunFrozen(float seconds)
    {
        TimeManager.Instance!.FreezeTime();
        // Seconds become whole frames: 11 seconds are 88 steps. The freeze is not lifted
        // afterwards, so game time stays stopped for later steps.
        for (var i = (int)Math.Round(seconds / FRAME); i > 0; i--) Host.Step(FRAME);
    }

    public AdBreakPlateUI Plate(out Label text)
    {
        var plate = new GameObject("Plate", rect: true);
        // The label is handed back so that a test can read the countdown.
        text = new GameObject("Text", plate.Transform, rect: true).AddComponent<Label>();
        return plate.AddComponent(new AdBreakPlateUI { Settings = Settings, Text = text });
    }

    public void Dispose() => Host.Dispose();
}
