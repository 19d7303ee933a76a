/*
 * Opens the settings screen in a booted battle and checks that its controls reach the mixer, the
 * save, the haptics and the link launcher. Open boots the game on this test's own temporary
 * directory and clicks the settings button in the bottom bar. Calling it a second time replaces
 * the host but keeps the directory, which is how a restart is played. Keys reach the game through
 * _keys, which every boot shares.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Config;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Save;
using Vorlanx.Game.Testing;
using Vorlanx.Game.UI;
using Vorlanx.Platform.Ads;
using Vorlanx.Platform.Haptics;

namespace Vorlanx.Game.Tests.UI;

/// <summary>The settings screen in the shipped battle scene, opened from the bar, and what it changes.</summary>
public class SettingsScreenTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-settings-").FullName;
    private readonly TestKeys _keys = new();
    private EngineHost? _host;

    /// <summary>
    /// The host goes first, so that it is done with the save directory before the directory is
    /// deleted.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private OptionsState Open()
    {
        _host?.Dispose();
        _host = BootFlow.BootToBattle(_dir, _keys) ?? throw new InvalidOperationException("The battle did not come up.");
        var bar = _host.FindFirst<GameCanvas>()!.BottomBar!;
        _host.Click(bar.SettingsButton!);
        _host.StepFrames(2);
        return _host.FindFirst<OptionsState>()!;
    }

    /// <summary>
    /// The assertion makes an unknown mixer parameter fail here instead of passing on a default
    /// value.
    /// </summary>
    private static float Db(string parameter)
    {
        Assert.True(AudioManager.Instance!.Mixer.GetFloat(parameter, out var db));
        return db;
    }

    [Fact]
    public void The_settings_button_opens_the_screen_with_the_saved_levels_and_the_version_and_escape_closes_it()
    {
        var screen = Open();
        var game = _host!.FindFirst<GameCanvas>()!;

        Assert.Same(screen, game.ActiveState);
        Assert.Equal(OptionsState.VERSION_PREFIX + _host.App.Version, screen.VersionText!.Text);
        // The directory is new, so these are the starting values: both levels full and haptics
        // off.
        Assert.Equal(1f, screen.AudioSlider!.Value);
        Assert.Equal(1f, screen.MusicSlider!.Value);
        Assert.False(screen.VibroToggle!.IsOn);
        // The desktop's ad stand-in has no consent rules.
        Assert.False(screen.GdprButton!.GameObject.ActiveSelf);

        _keys.Press(Key.Escape);
        _host.StepFrames(2);
        Assert.Same(game.MainState, game.ActiveState);
        // Closing the screen also has to release the bar's button, or it would stay marked as
        // selected.
        Assert.Null(game.BottomBar!.SelectedButton);
    }

    [Fact]
    public void The_sliders_and_the_switch_change_the_mixer_and_the_save_and_a_restart_keeps_them()
    {
        var screen = Open();

        screen.AudioSlider!.Value = 0.5f;
        screen.MusicSlider!.Value = 0f;
        _host!.Click(screen.VibroToggle!);
        Assert.Equal(0.5f, AudioManager.Instance!.SoundLevel);
        // Half the slider is -20 dB and zero is -80 dB. This is not the usual 20 × log10 of the
        // level, which would give about -6 dB for a half.
        Assert.Equal(-20f, Db(AudioManager.SOUNDS_VOLUME), 3);
        Assert.Equal(-80f, Db(AudioManager.MUSIC_VOLUME), 3);
        Assert.True(_host!.Services.Get<IVibrations>().HapticEnabled);
        Assert.True(SaveSystem.Instance.Data.HapticEnabled);
        // The quit notice is sent before Open disposes this host, as when a player leaves the
        // game; the next boot then reads the same directory.
        _host.NotifyQuit();

        screen = Open();
        Assert.Equal(0.5f, screen.AudioSlider!.Value);
        Assert.Equal(0f, screen.MusicSlider!.Value);
        Assert.True(screen.VibroToggle!.IsOn);
        Assert.Equal(-20f, Db(AudioManager.SOUNDS_VOLUME), 3);
        Assert.Equal(-80f, Db(AudioManager.MUSIC_VOLUME), 3);
        Assert.True(_host!.Services.Get<IVibrations>().HapticEnabled);
    }

    [Fact]
    public void The_links_open_through_the_launcher_the_store_on_the_web_where_its_own_link_is_refused()
    {
        var screen = Open();
        var settings = _host!.Services.Get<GameSettingsSO>();

        _host.Click(screen.PrivacyButton!);
        _host.Click(screen.StoreButton!);

        // The web address is built from the configured pattern and the application's identifier.
        // The store's own link is refused here, so it must not appear among the opened addresses.
        var web = string.Format(System.Globalization.CultureInfo.InvariantCulture, settings.StoreWebLink, _host.App.Identifier);
        Assert.Equal([settings.PrivacyUrl, web], _host.App.OpenedUrls);
    }

    [Fact]
    public void Where_the_consent_rules_apply_the_consent_button_shows_and_opens_the_consent_flow()
    {
        var screen = Open();
        var ads = new AdsManagerStandIn(new AdsStandInSettings { IsGDPR = true, SdkKey = "key" }, Platform.ServicesMode.Working);
        Assert.True(ads.Ready);
        var consent = new GameObject("ConsentButton", screen.Transform, rect: true).AddComponent<Vorlanx.Engine.UI.Button>();
        // The button starts hidden, so seeing it active afterwards proves that InitReferences
        // showed it.
        consent.GameObject.SetActive(false);
        // The save, the ads and the button are all set before InitReferences runs, because it
        // decides from them whether the button shows.
        var fresh = new GameObject("Options").AddComponent(new OptionsState { Save = SaveSystem.Instance.Data, Ads = ads, GdprButton = consent });

        fresh.InitReferences();
        Assert.True(consent.GameObject.ActiveSelf);
        consent.Press();
        Assert.Equal(1, ads.ConsentFlowsShown);
    }

    [Fact]
    public void A_click_of_a_game_button_sounds_its_click_and_asks_for_a_haptic()
    {
        var screen = Open();
        var haptics = (HapticsStandIn)_host!.Services.Get<IHaptics>();
        // Haptics start off in a new save. Turning them on only after Open keeps the bar's click
        // out of the count, so exactly one haptic is expected below.
        _host.Services.Get<IVibrations>().HapticEnabled = true;
        var click = _host.Services.Get<GameSounds>()[GameSounds.CLICK];
        // The bar's own click has died away.
        _host.StepFrames(30);
        // The sound must be silent first, otherwise the one playing after the click could be left
        // over from opening the screen.
        Assert.Equal(0, click.Playing);

        _host.Click(screen.PrivacyButton!);

        Assert.Equal(1, click.Playing);
        Assert.Equal(1, haptics.Played);
        Assert.Equal(HapticTypes.LightImpact, haptics.LastPlayed);
    }
}
