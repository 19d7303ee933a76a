/*
 * Runs the whole start-up as one routine: Start launches Startup, which prepares services, waits
 * for ads and notifications, brings up the social, analytics, ad and purchase systems, then builds
 * a splash tween whose completion loads the next scene. Skipping comes in from the side, by touch
 * event or key polling, and meets the routine through Step and _skipAsked. AskSkip ends a splash
 * that is already playing, while PlaySplash picks up a skip asked for earlier, so neither path can
 * hand over before the systems are up.
 */
using System.Collections;
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Routines;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Input;
using Vorlanx.Game.Notifications;
using Vorlanx.Game.Offers;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Save;
using Vorlanx.Game.UI;
using Vorlanx.Platform.Ads;
using Vorlanx.Platform.Analytics;
using Vorlanx.Platform.Social;

namespace Vorlanx.Game.Boot;

/// <summary>
/// Brings the services up in their fixed order, plays the splash and hands over to the start scene. A click or any key
/// skips the splash: it jumps to its end and hands over at once, though never before the services are up.
/// </summary>
public sealed class AppStart : Component, IUpdatable
{
    private float _splashAppearDuration = 1f;
    private Image? _logo;
    private Image? _pubLogo;
    private Label? _pubCaption;
    private float _pubLogoAppearDuration = 0.5f;
    private float _splashFinishDelay = 1f;
    private string _sceneNameToLoad = SceneSystem.MAIN_MENU_SCENE;
    private SceneTypes _sceneTypeToLoad = SceneTypes.MainMenu;
    private Transform? _systemsRoot;
    private Sequence _splash;
    private bool _skipAsked;

    public float SplashAppearDuration { get => _splashAppearDuration; set => _splashAppearDuration = value; }
    public Image? Logo { get => _logo; set => _logo = value; }
    public Image? PubLogo { get => _pubLogo; set => _pubLogo = value; }

    /// <summary>The publisher's name under its badge; fades with it.</summary>
    public Label? PubCaption { get => _pubCaption; set => _pubCaption = value; }
    public float PubLogoAppearDuration { get => _pubLogoAppearDuration; set => _pubLogoAppearDuration = value; }
    public float SplashFinishDelay { get => _splashFinishDelay; set => _splashFinishDelay = value; }
    public string SceneNameToLoad { get => _sceneNameToLoad; set => _sceneNameToLoad = value; }
    public SceneTypes SceneTypeToLoad { get => _sceneTypeToLoad; set => _sceneTypeToLoad = value; }
    public Transform? SystemsRoot { get => _systemsRoot; set => _systemsRoot = value; }

    /// <summary>Where the start-up routine is, for tests and diagnostics.</summary>
    public string Step { get; private set; } = "created";

    /// <summary>A click or key asked to skip the splash; it is skipped as soon as it plays.</summary>
    public bool SkipAsked => _skipAsked;

    /// <summary>
    /// Sets the state the splash starts from: PlaySplash raises both alphas and the fill from 0 to
    /// 1. The badge is forced to white, while the caption keeps its own colour and loses only its
    /// alpha.
    /// </summary>
    protected override void Awake()
    {
        if (_pubLogo is not null) _pubLogo.Color = Color.White with { A = 0f };
        if (_pubCaption is not null) _pubCaption.Color = _pubCaption.Color with { A = 0f };
        if (_logo is not null) _logo.FillAmount = 0f;
    }

    protected override void Start()
    {
        InputUpdater.Ensure();
        PlayerInput.OnTouchBegan += AskSkip;
        StartRoutine(Startup());
    }

    protected override void OnDestroy()
    {
        // The event belongs to PlayerInput, not to this component, so a handler left on it would
        // keep the component reachable and call AskSkip after its scene is gone.
        PlayerInput.OnTouchBegan -= AskSkip;
        _splash.Kill();
    }

    public void Update()
    {
        if (Host.Input.AnyKeyPressed) AskSkip();
    }

    private void AskSkip()
    {
        // Touches and keys both end up here, and Update may ask on many frames; only the first
        // request counts, so the splash is completed once at most from this method.
        if (_skipAsked) return;
        _skipAsked = true;
        // Before the splash plays, the services are still coming up: the skip waits for the splash to begin.
        if (Step == "splash") _splash.Complete();
    }

    /// <summary>
    /// Each yield gives the frame back to the engine, and Step is set before each stage so it names
    /// the one in progress. The splash is not reached until ads.Ready turns true and the
    /// notification routine has finished.
    /// </summary>
    private IEnumerator Startup()
    {
        PrepareServices();

        Step = "waiting for ads";
        var ads = Host.Services.Get<IAdsManager>();
        yield return new WaitUntil(() => ads.Ready);

        Step = "waiting for notifications";
        yield return NotificationManager.Create();

        Step = "bringing systems up";
        BringSystemsUp();
        yield return null;

        // Set before PlaySplash, because a skip asked for earlier completes the sequence inside
        // that call and its callback moves Step to "switching"; setting it afterwards could
        // overwrite that.
        Step = "splash";
        PlaySplash();
    }

    private void PrepareServices()
    {
        Step = "preparing services";
        var host = Host;
        var services = host.Services;
        // One save record is handed to everything below. The version validator gets it first, so
        // the services initialised from it afterwards see whatever the validator wrote.
        var save = SaveSystem.Instance.Data;
        services.Get<IVersionValidator>().Validate(save, host.App.Version);
        services.Get<IVibrations>().Init(save);
        StartAudio(services, save);
        // The same list object, so counter changes land in the save.
        TimeManager.Instance?.LinkTimeCounters(save.TimeCounters);
        host.Time.VSyncCount = 0;
        host.Time.TargetFrameRate = 120;
        services.Get<IWorldMap>().Init(save);
        host.Tweens.SetCapacity(300, 150);
        host.Log.Enabled = false;
        host.Tweens.LogLevel = LogLevel.Error;
    }

    /// <summary>The audio manager with the saved levels, and the buttons' clicks routed to it.</summary>
    private static void StartAudio(ServiceRegistry services, SaveData save)
    {
        var sounds = services.Get<GameSounds>();
        // An audio manager left from an earlier pass is reused as it is; mixer settings and the
        // save are given only to a newly made one.
        var audio = AudioManager.IsCreated
            ? AudioManager.Instance!
            : new GameObject(nameof(AudioManager)).AddComponent(new AudioManager { Settings = sounds.Settings.Mixer, Save = save });
        sounds.Route(audio.SoundsGroup, audio.MusicGroup);
        VibroBtn.DefaultClickSound = sounds[GameSounds.CLICK];
        // Removing a handler that is not there does nothing, so this pair leaves one subscription
        // however often start-up runs with the same manager. Without it, a second pass would play
        // each click twice.
        VibroBtn.OnSoundClick -= audio.OnButtonSoundClick;
        VibroBtn.OnSoundClick += audio.OnButtonSoundClick;
    }

    private void BringSystemsUp()
    {
        // The systems become top-level objects, so they no longer depend on the lifetime of the
        // root they were built under.
        if (_systemsRoot is not null)
        {
            // Always the first child: each move shortens the list.
            for (var i = _systemsRoot.ChildCount; i > 0; i--) _systemsRoot.GetChild(0).SetParent(null);
        }

        var services = Host.Services;
        var social = services.Get<ISocialSdk>();
        if (social.IsInitialized)
        {
            social.ActivateApp();
        }
        else
        {
            // Initialisation reports back through the first callback, so success is checked there
            // and not after the call. The second one stops game time while the app is hidden and
            // sets the scale to 1 when it is shown.
            social.Init(
                () =>
                {
                    if (social.IsInitialized) social.ActivateApp();
                    else SaveLog.Error("Failed to Initialize the social SDK");
                },
                hidden => Host.Time.TimeScale = hidden ? 0f : 1f);
        }

        var analytics = services.Get<AnalyticsManager>();
        analytics.Init();
        // Subscribed before StartAds, so analytics is already listening when the ad manager is
        // created.
        analytics.SubscribeToAdsManager();
        StartAds(services);
        // The purchase manager must exist by now: a null Instance throws here and ends the routine
        // before the splash.
        IAPManager.Instance!.Init();
        if (EngineHost.Current.FindFirst<Telemetry.Analytics>() is null) new GameObject(nameof(Telemetry.Analytics)).AddComponent(new Telemetry.Analytics { Hub = analytics });
    }

    /// <summary>The ad manager with its network, alive for the run; its start begins the app-start cooldown.</summary>
    private static void StartAds(ServiceRegistry services)
    {
        // Evaluated on each call, so it follows whichever level manager exists at that moment;
        // with none, null == true gives false. It is assigned even when the ad manager already
        // exists and the method returns on the next line.
        AdHelper.MapChanging = static () => LevelManager.Instance?.MapChangerInProgress == true;
        if (AdManager.Exist) return;
        var go = new GameObject(nameof(AdManager));
        // The network component comes first because the ad manager takes it as a property when it
        // is made.
        var network = go.AddComponent(new QuobitAdNetwork { Ads = services.Get<IAdsManager>() });
        go.AddComponent(new AdManager { Network = network, Settings = services.Get<AdsSettingsSO>(), Save = SaveSystem.Instance.Data });
    }

    private void PlaySplash()
    {
        // With the default durations the splash lasts 0.15 + 1 + 0.5 + 1 = 2.65 seconds. A missing
        // logo or badge is replaced by an interval of the same length, so the later steps keep
        // their times.
        var sequence = Tween.Sequence().AppendInterval(0.15f);
        if (_logo is not null) sequence.Append(_logo.TweenFill(1f, _splashAppearDuration));
        else sequence.AppendInterval(_splashAppearDuration);

        if (_pubLogo is not null)
        {
            sequence.Append(_pubLogo.TweenFade(1f, _pubLogoAppearDuration));
            sequence.Join(_pubLogo.RectTransform.TweenAnchorPos(new Vector2(0f, -200f), _pubLogoAppearDuration));
        }
        else
        {
            sequence.AppendInterval(_pubLogoAppearDuration);
        }
        if (_pubCaption is not null) sequence.Join(_pubCaption.TweenFade(1f, _pubLogoAppearDuration));
        // The logo moves up while the badge fades in, making room for it below.
        if (_logo is not null) sequence.Join(_logo.RectTransform.TweenAnchorPos(new Vector2(0f, 150f), _pubLogoAppearDuration));

        sequence.AppendInterval(_splashFinishDelay);
        sequence.OnComplete(() =>
        {
            Step = "switching";
            SceneSystem.Instance.LoadSceneSwitch(_sceneNameToLoad, _sceneTypeToLoad, LoadScreens.FadeInOut);
        });
        // Stored before the possible Complete below, so OnDestroy and AskSkip have the running
        // sequence to act on.
        _splash = sequence;
        // A skip asked for during the waits only set the flag, since there was no splash to
        // complete; it takes effect here.
        if (_skipAsked) sequence.Complete();
    }
}
