/*
 * Runs the game's start scene and checks the order in which services come up, what start-up waits
 * for, and how the splash hands over to the main menu. Boot composes the real game, swaps in the
 * fakes a test supplies, loads the start scene and adds a watch that notes when a load screen
 * appears. Tests step frames by hand, read the start-up's current step by name, and take the
 * watch's first entry as the moment of hand-over. Each test owns the host that Boot returns and
 * disposes it.
 */
using System.Collections;
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.Support;
using Vorlanx.Game.Tests.UI;
using Vorlanx.Game.UI;
using Vorlanx.Platform.Ads;
using Vorlanx.Platform.Analytics;
using Vorlanx.Platform.Notifications;
using Vorlanx.Platform.Social;
using Vorlanx.Platform.Store;

namespace Vorlanx.Game.Tests.Frame;

public class AppStartTests
{
    /// <summary>Notes each hand-over as the frame ends: a load screen going up, of which kind, and when.</summary>
    private sealed class HandoverWatch : Component, ILateUpdatable
    {
        public readonly List<(LoadScreens Screen, double At)> Switches = new();
        /// <summary>
        /// The state at the end of the previous frame. An entry is added just on the change from
        /// down to up, so a load screen that stays for forty frames counts once.
        /// </summary>
        private bool _was;

        /// <summary>
        /// The hand-over replaces the start scene, so the watch must outlive it to see what
        /// follows.
        /// </summary>
        protected override void Awake() => Host.Scenes.DontDestroyOnLoad(GameObject);

        public void LateUpdate()
        {
            if (LoadScreenManager.IsActive && !_was) Switches.Add((LoadScreenManager.GetActiveScreen()!.Type, Host.Time.RealTime));
            _was = LoadScreenManager.IsActive;
        }
    }


    /// <summary>A permission prompt the player answers after three frames.</summary>
    private sealed class CountingNotifications : INotificationService
    {
        public int Frames;
        public bool Done;
        /// <summary>
        /// Keeps the ids alone, which is enough for GetStatus to answer and for a test to see what
        /// was scheduled.
        /// </summary>
        public readonly List<int> Scheduled = [];

        public bool IsPermissionGranted => Done;

        public DateTime LocalNow => TestHost.START;

        public IEnumerator RequestPermission()
        {
            // The routine has to be advanced four times: it yields with Frames at 0, 1 and 2, and
            // the fourth time it leaves the loop at 3 and grants the permission.
            for (Frames = 0; Frames < 3; Frames++) yield return null;
            Done = true;
        }

        public void SetPermission(bool granted)
        {
        }

        public void RegisterChannel(NotificationChannel channel)
        {
        }

        public void Schedule(LocalNotification notification) => Scheduled.Add(notification.Id);

        public NotificationStatus GetStatus(int id) => Scheduled.Contains(id) ? NotificationStatus.Scheduled : NotificationStatus.Unknown;

        public void CancelScheduled(int id) => Scheduled.Remove(id);

        public void RemoveDelivered(int id)
        {
        }
    }

    private sealed class RecordingVibrations : IVibrations
    {
        public SaveData? InitWith;

        public bool HapticEnabled { get; set; }

        public void Init(SaveData save) => InitWith = save;

        public void LightImpact()
        {
        }
    }

    /// <summary>
    /// Notes the save it is initialised with and passes the calls on to the given map, so start-up
    /// still works on a real one.
    /// </summary>
    private sealed class RecordingWorldMap(IWorldMap map) : IWorldMap
    {
        public SaveData? InitWith;

        public void Init(SaveData save)
        {
            InitWith = save;
            map.Init(save);
        }

        public MapZoneSaveData? GetMapZoneInfo(int zoneId) => map.GetMapZoneInfo(zoneId);
        public IEnvironmentTemplate GetEnvironmentPrefab(Biomes biome) => map.GetEnvironmentPrefab(biome);
        public int GetTargetZoneId(int levelIndex) => map.GetTargetZoneId(levelIndex);
        public bool NeedShuffleZoneTargets(int levelIndex) => map.NeedShuffleZoneTargets(levelIndex);
        public void ShuffleMapZonesTargets() => map.ShuffleMapZonesTargets();
    }

    /// <summary>The start scene on a host composed as the game's, with the given fakes swapped in first.</summary>
    private static (EngineHost Host, HandoverWatch Switcher, AppStart Start) Boot(Action<ServiceRegistry>? fakes = null, IInputSource? input = null)
    {
        var host = new EngineHost(new HostOptions { Clock = new ManualClock(TestHost.START), RethrowCallbackExceptions = true, InputSource = input });
        GameComposition.Register(host.Services, host.ContentRoot, new GameOptions());
        // The fakes go in after the game's own registrations, which they replace, and before the
        // check and the scene load, so that start-up meets them from its first frame.
        fakes?.Invoke(host.Services);
        GameComposition.Check(host.Services);
        VorlanxGame.RegisterScenes(host);
        host.Scenes.LoadSceneNow(LoaderScene.NAME);
        var watch = new GameObject(nameof(HandoverWatch)).AddComponent<HandoverWatch>();
        return (host, watch, host.FindFirst<AppStart>()!);
    }

    [Fact]
    public void Start_up_prepares_the_services_in_order_and_hands_over_after_the_splash()
    {
        var vibrations = new RecordingVibrations();
        var map = new RecordingWorldMap(TestWorldMaps.FiveZones());
        var (host, switcher, start) = Boot(services =>
        {
            services.Replace<IVibrations>(vibrations);
            services.Replace<IWorldMap>(map);
        });
        using var _ = host;
        var logo = start.Logo!;
        var pub = start.PubLogo!;
        Assert.Equal(0f, logo.FillAmount);
        Assert.Equal(0f, pub.Color.A);

        // Nothing holds start-up back here, so a single frame carries it through the service steps
        // to the splash. The checks below therefore need no waiting.
        host.Step(1f / 60f);
        var save = SaveSystem.Instance.Data;
        Assert.Equal(host.App.Version, save.GameVersion);
        Assert.Same(save.TimeCounters, TimeManager.Instance!.TimeCounters);
        // Same compares references: vibrations, world map and time counters must work on the one
        // loaded save, or their changes would not end up in it.
        Assert.Same(save, vibrations.InitWith);
        Assert.Same(save, map.InitWith);
        Assert.Equal(120, host.Time.TargetFrameRate);
        Assert.Equal(0, host.Time.VSyncCount);
        Assert.Equal(300, host.Tweens.TweenCapacity);
        Assert.Equal(150, host.Tweens.SequenceCapacity);
        Assert.False(host.Log.Enabled);

        // The service objects authored under the systems root now stand at the top of the scene.
        Assert.Equal(0, start.SystemsRoot!.ChildCount);
        Assert.Same(host.Scenes.Persistent, CoroutineHelper.Instance.GameObject.Scene);
        Assert.True(host.Services.Get<AnalyticsManager>().IsInitialized);
        Assert.True(host.Services.Get<IInAppPurchaser>().IsInitialized);
        Assert.Equal(1, ((SocialSdkStandIn)host.Services.Get<ISocialSdk>()).Activations);

        // Timing starts after the frame that ran the services. The accepted range is 0.12 s wide,
        // about seven frames of 1/60 s, which leaves room for frame rounding.
        var splashStart = host.Time.RealTime;
        Assert.True(host.StepUntil(() => switcher.Switches.Count > 0, maxFrames: 400));
        var (screen, at) = Assert.Single(switcher.Switches);
        Assert.Equal(LoadScreens.FadeInOut, screen);
        Assert.InRange(at - splashStart, 2.60, 2.72);
        Assert.Equal(1f, logo.FillAmount);
        Assert.Equal(1f, pub.Color.A);
        Assert.Equal(new Vector2(0, -200), pub.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(0, 150), logo.RectTransform.AnchoredPosition);

        // The splash hands over to the main menu, as a main-menu scene, behind the fade.
        Assert.True(host.StepUntil(() => !LoadScreenManager.IsActive, maxFrames: 400));
        Assert.Equal(MainMenuSceneBuilder.NAME, host.Scenes.ActiveScene.Name);
        Assert.Equal(SceneTypes.MainMenu, SceneSystem.Instance.CurrentSceneType);
    }

    [Fact]
    public void Start_up_waits_for_the_ad_wrapper_and_the_notification_routine()
    {
        var ads = new FakeAds { Ready = false };
        var notifications = new CountingNotifications();
        var (host, switcher, start) = Boot(services =>
        {
            services.Replace<IAdsManager>(ads);
            services.Replace<INotificationService>(notifications);
        });
        using var _ = host;

        // Thirty frames without progress show that start-up is really held at the ads step and has
        // not yet moved on to the notification prompt.
        host.StepFrames(30);
        Assert.Equal("waiting for ads", start.Step);
        Assert.Equal(0, notifications.Frames);

        ads.Ready = true;
        host.StepFrames(2);
        Assert.Equal("waiting for notifications", start.Step);
        // Analytics comes after notifications, so it must still be down while the prompt is open.
        Assert.False(host.Services.Get<AnalyticsManager>().IsInitialized);

        // Enough frames for the fake prompt's four advances, after which the remaining steps run
        // on.
        host.StepFrames(4);
        Assert.True(notifications.Done);
        Assert.Equal([100], notifications.Scheduled);
        Assert.True(host.Services.Get<AnalyticsManager>().IsInitialized);
        Assert.True(host.StepUntil(() => switcher.Switches.Count == 1, maxFrames: 400));
    }

    [Fact]
    public void The_social_sdk_hiding_the_game_freezes_time_until_it_is_shown()
    {
        Action<bool>? hide = null;
        var sdk = new HidingSdk(h => hide = h);
        var (host, _, _) = Boot(services => services.Replace<ISocialSdk>(sdk));
        using var __ = host;
        // The fake hands out its hide callback when start-up initialises it, so this frame must
        // run before the callback can be called.
        host.Step(1f / 60f);
        Assert.Equal(1, sdk.Activations);

        hide!(true);
        Assert.Equal(0f, host.Time.TimeScale);
        hide(false);
        Assert.Equal(1f, host.Time.TimeScale);
    }

    private sealed class HidingSdk(Action<Action<bool>> keep) : ISocialSdk
    {
        public bool IsInitialized { get; private set; }
        public int Activations { get; private set; }

        /// <summary>
        /// Completes within the call: the hide callback is passed out first, then completion is
        /// reported, so start-up does not have to wait for this SDK.
        /// </summary>
        public void Init(Action onInitComplete, Action<bool> onHideGame)
        {
            keep(onHideGame);
            IsInitialized = true;
            onInitComplete();
        }

        public void ActivateApp() => Activations++;
    }

    /// <summary>A press of a key, or a click in the middle of the window.</summary>
    private static void Skip(EngineHost host, TestKeys keys, string how)
    {
        if (how == "key") keys.Tap(Key.Space);
        else host.Tap(new Vector2(host.Screen.Width * 0.5f, host.Screen.Height * 0.5f));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    public void A_key_or_click_during_the_splash_ends_it_and_hands_over_in_the_same_frame(string how)
    {
        var keys = new TestKeys();
        var (host, switcher, start) = Boot(input: keys);
        using var _ = host;
        Assert.True(host.StepUntil(() => start.Step == "splash", maxFrames: 20));
        // Ten frames into the splash, so the skip falls in its middle; the empty list proves that
        // the hand-over has not happened by itself.
        host.StepFrames(10);
        Assert.Empty(switcher.Switches);

        Skip(host, keys, how);
        host.Step(1f / 60f);

        var (screen, _) = Assert.Single(switcher.Switches);
        Assert.Equal(LoadScreens.FadeInOut, screen);
        // The splash's end state, as if it had played through.
        Assert.Equal(1f, start.Logo!.FillAmount);
        Assert.Equal(1f, start.PubLogo!.Color.A);
        Assert.Equal(new Vector2(0, 150), start.Logo.RectTransform.AnchoredPosition);
        // Runs well past the splash's normal length of about 2.65 s to show that its own ending
        // does not hand over a second time.
        host.StepFrames(200);
        Assert.Single(switcher.Switches);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    public void A_skip_while_start_up_waits_for_the_ad_wrapper_takes_effect_when_the_splash_begins(string how)
    {
        var keys = new TestKeys();
        var ads = new FakeAds { Ready = false };
        var (host, switcher, start) = Boot(services => services.Replace<IAdsManager>(ads), keys);
        using var _ = host;
        host.StepFrames(5);
        // The press is long over when the ads become ready, so the skip has to be remembered until
        // the splash begins.
        Skip(host, keys, how);
        host.StepFrames(30);
        Assert.Equal("waiting for ads", start.Step);
        Assert.Empty(switcher.Switches);

        ads.Ready = true;
        // Counts the steps taken until the hand-over: the counter rises once per step, and a
        // timeout leaves it at 401, outside the accepted range. Six frames are 0.1 s, far less
        // than a full splash.
        var frames = 0;
        while (switcher.Switches.Count == 0 && frames++ < 400) host.Step(1f / 60f);

        // The steps after the wait still ran, in order, before the hand-over: no 2.65 s of splash.
        Assert.InRange(frames, 1, 6);
        Assert.True(host.Services.Get<AnalyticsManager>().IsInitialized);
        Assert.True(host.Services.Get<IInAppPurchaser>().IsInitialized);
        Assert.Equal(0, start.SystemsRoot!.ChildCount);
        Assert.Equal(1f, start.Logo!.FillAmount);
    }
}
