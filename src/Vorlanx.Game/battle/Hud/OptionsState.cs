using System.Globalization;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Notifications;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Save;
using Vorlanx.Game.UI;
using Vorlanx.Platform.Ads;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>
/// The settings screen the bottom bar opens: the sound and music levels, the haptics and notices switches, the version, the store
/// rating and privacy links and, where the consent rules apply, the consent button.
/// </summary>
public sealed class OptionsState : UICanvasController
{
    public const string VERSION_PREFIX = "v";

    private bool _referencesSet;

    public ImageToggle? VibroToggle { get; set; }

    /// <summary>The player's leave for the game's notices; off until the player allows them.</summary>
    public ImageToggle? NotificationsToggle { get; set; }
    public Slider? AudioSlider { get; set; }
    public Slider? MusicSlider { get; set; }
    public Label? VersionText { get; set; }
    public Button? StoreButton { get; set; }
    public Button? PrivacyButton { get; set; }
    public Button? GdprButton { get; set; }

    public SaveData Save { get; set; } = null!;
    public IVibrations? Vibrations { get; set; }
    public IAdsManager? Ads { get; set; }

    /// <summary>The store's rating page with {0} for the identifier, and its web twin.</summary>
    public string StoreLink { get; set; } = "";
    public string StoreWebLink { get; set; } = "";
    public string PrivacyUrl { get; set; } = "";

    public override void InitReferences()
    {
        base.InitReferences();
        if (_referencesSet) return;
        _referencesSet = true;
        if (VersionText is not null) VersionText.Text = VERSION_PREFIX + Save.GameVersion;
        var audio = AudioManager.IsCreated ? AudioManager.Instance : null;
        if (AudioSlider is not null)
        {
            AudioSlider.SetValueWithoutNotify(audio?.SoundLevel ?? Save.SoundLevelNormalized);
            AudioSlider.OnValueChanged += value =>
            {
                if (AudioManager.IsCreated) AudioManager.Instance!.SoundLevel = value;
                else Save.SoundLevelNormalized = Math.Clamp(value, 0f, 1f);
            };
        }
        if (MusicSlider is not null)
        {
            MusicSlider.SetValueWithoutNotify(audio?.MusicLevel ?? Save.MusicLevelNormalized);
            MusicSlider.OnValueChanged += value =>
            {
                if (AudioManager.IsCreated) AudioManager.Instance!.MusicLevel = value;
                else Save.MusicLevelNormalized = Math.Clamp(value, 0f, 1f);
            };
        }
        if (StoreButton is not null) StoreButton.OnClick += OpenStore;
        if (PrivacyButton is not null) PrivacyButton.OnClick += () => Host.App.OpenUrl(PrivacyUrl);
        if (GdprButton is not null)
        {
            GdprButton.GameObject.SetActive(Ads?.IsGDPR ?? false);
            GdprButton.OnClick += () => Ads?.ShowCMPFlow();
        }
        if (VibroToggle is not null)
        {
            VibroToggle.IsOn = Save.HapticEnabled;
            VibroToggle.OnStateChanged += on =>
            {
                if (Vibrations is not null) Vibrations.HapticEnabled = on;
                else Save.HapticEnabled = on;
            };
        }
        if (NotificationsToggle is not null)
        {
            NotificationsToggle.IsOn = NotificationManager.PermissionAllowed;
            NotificationsToggle.OnStateChanged += on => NotificationManager.PermissionAllowed = on;
        }
    }

    /// <summary>The store's own link first; a desktop launcher refuses it, and then the web page opens.</summary>
    public void OpenStore()
    {
        var id = Host.App.Identifier;
        if (Host.App.OpenUrl(string.Format(CultureInfo.InvariantCulture, StoreLink, id))) return;
        Host.App.OpenUrl(string.Format(CultureInfo.InvariantCulture, StoreWebLink, id));
    }
}
