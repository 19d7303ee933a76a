/*
 * Drives the reward offer spawner through simulated time, from the wait for an offer to the tap,
 * the popup and the next wait. The constructor wires a canvas, ad manager, popup, drone and
 * spawner to one save and one settings object, then runs a first frame. Tests advance the host
 * with Run for a fixed time or Until for a condition, and read the spawner's state in between.
 * xUnit makes a new instance for each test case, so host, loot and save start afresh.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Offers;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Offers;

public sealed class RewardOfferSpawnerTests : IDisposable
{
    private const float DELAY = 10f;
    /// <summary>
    /// Time moves in steps of this size, so measured waits can be off by a frame or so; the
    /// asserted ranges leave room for that.
    /// </summary>
    private const float FRAME = 0.1f;
    private readonly EngineHost _host = GameTestHost.Create();
    private readonly FakeRewardLoot _loot = new();
    private readonly RewardOfferSpawnerUI _spawner;
    private readonly CurrencyRewardOfferPopup _popup;
    /// <summary>
    /// The spawner reads this through its IsBlocked delegate, so a test can change it while time is
    /// running.
    /// </summary>
    private bool _blocked;

    /// <summary>
    /// The timestamp marks the rate-us prompt as already shown. With an empty save the spawner
    /// would not even start waiting, and the timing tests would find no offer.
    /// </summary>
    public RewardOfferSpawnerTests() : this(new SaveData { LastRateUsShownTimestamp = TestHost.START.ToBinary() })
    {
    }

    private RewardOfferSpawnerTests(SaveData save)
    {
        var settings = new RewardOfferSettingsSO
        {
            ShowRewardOfferDelay = DELAY,
            HideRewardOfferAfterSeconds = 7f,
            RewardOffersLoot = [new Cost(Currencies.Cash, 300f), new Cost(Currencies.Keys, 3f)],
        };
        var canvas = new GameObject("Canvas", rect: true).AddComponent<Canvas>();
        // No ad network: every rewarded ad is ready and pays at once.
        var ads = new GameObject(nameof(AdManager)).AddComponent(new AdManager { Settings = new AdsSettingsSO(), Save = save });
        _popup = new GameObject("Popup", canvas.Transform, rect: true).AddComponent(new CurrencyRewardOfferPopup { Loot = _loot });
        var take = new GameObject("Take", _popup.Transform, rect: true);
        take.AddComponent<Button>();
        _popup.GetRewardAd = take.AddComponent(new RewardAdButton());
        // The popup and the drone are switched off before the spawner is added, so the scene
        // starts with no offer on screen and no popup open.
        _popup.GameObject.SetActive(false);
        var area = (RectTransform)new GameObject("Area", canvas.Transform, rect: true).Transform;
        area.SizeDelta = new Vector2(1000f, 500f);
        var drone = new GameObject("Drone", area, rect: true);
        var button = drone.AddComponent<Button>();
        var attention = drone.AddComponent(new CurrencyOfferAttention { Settings = settings, Image = button });
        drone.SetActive(false);
        _spawner = area.GameObject.AddComponent(new RewardOfferSpawnerUI
        {
            Settings = settings,
            DroneRewardAttention = attention,
            RewardOfferWindow = _popup,
            Ads = ads,
            Save = save,
            IsBlocked = () => _blocked,
        });
        // This frame counts towards the first wait, so times measured in a test start 0.1 seconds
        // into it.
        _host.Step(FRAME);
    }

    public void Dispose() => _host.Dispose();

    private void Run(float seconds)
    {
        // The small margin keeps rounding in the summed t from adding a frame when seconds is a
        // multiple of FRAME.
        for (var t = 0f; t < seconds - 1e-4f; t += FRAME) _host.Step(FRAME);
    }

    /// <summary>Real seconds from now until the condition holds.</summary>
    private double Until(Func<bool> condition)
    {
        // Fails the test if the condition is still false after 2000 frames, which is 200 simulated
        // seconds.
        var from = _host.Time.RealTime;
        Assert.True(_host.StepUntil(condition, maxFrames: 2000, frameTime: FRAME));
        return _host.Time.RealTime - from;
    }

    [Fact]
    public void The_first_offer_comes_after_twice_the_delay_and_one_nobody_taps_goes_after_seven_seconds()
    {
        Assert.InRange(Until(() => _spawner.IsOfferShown), 2 * DELAY - 0.25, 2 * DELAY + 0.05);
        Assert.True(_spawner.DroneRewardAttention!.Velocity.Length() > 0f);

        Assert.InRange(Until(() => !_spawner.IsOfferShown), 6.95, 7.15);
        // Later waits last one delay, about 10 seconds; only the first is doubled to 20.
        Assert.InRange(Until(() => _spawner.IsOfferShown), DELAY - 0.15, DELAY + 0.15);
    }

    [Fact]
    public void Without_a_ready_ad_or_with_the_screen_held_it_tries_again_three_seconds_later()
    {
        _blocked = true;
        // Runs just past the 20 second mark so that the first attempt happens while blocked. The
        // retry is due 3 seconds after that attempt, a little less than 3 seconds from here.
        Run(2f * DELAY + 0.05f);
        Assert.False(_spawner.IsOfferShown);
        _blocked = false;

        Assert.InRange(Until(() => _spawner.IsOfferShown), 2.75, 3.1);
    }

    [Fact]
    public void A_tap_opens_the_offers_in_turn_and_the_next_waits_for_the_popup_to_close()
    {
        var offered = new List<Currencies>();
        for (var round = 0; round < 3; round++)
        {
            Until(() => _spawner.IsOfferShown);
            _spawner.DroneRewardAttention!.Image!.Press();
            Assert.True(_popup.IsActive);
            offered.Add(_popup.Reward!.Type);
            // Thirty seconds would be enough for another offer, so IsWaiting being false shows
            // that the open popup holds the countdown.
            Run(3f * DELAY);
            Assert.False(_spawner.IsWaiting);
            _popup.WatchAd();
            Assert.False(_popup.IsActive);
            Assert.True(_spawner.IsWaiting);
        }

        // The loot list has two entries, so the third round wraps round to the first.
        Assert.Equal([Currencies.Cash, Currencies.Keys, Currencies.Cash], offered);
        Assert.Equal([300f, 3f, 300f], _loot.Drops.Select(d => d.Value));
    }

    [Fact]
    public void On_a_save_that_never_showed_the_rate_us_prompt_the_offers_wait_for_its_answer()
    {
        using var fresh = new FreshSave();
        fresh.Tests.Run(5f * DELAY);
        Assert.False(fresh.Tests._spawner.IsOfferShown);
        Assert.False(fresh.Tests._spawner.IsWaiting);
    }

    /// <summary>
    /// Builds a second full set-up around an empty save. It is nested because the constructor that
    /// takes a save is private, and it disposes that set-up's host along with itself.
    /// </summary>
    private sealed class FreshSave : IDisposable
    {
        public RewardOfferSpawnerTests Tests { get; } = new(new SaveData());

        public void Dispose() => Tests.Dispose();
    }
}
