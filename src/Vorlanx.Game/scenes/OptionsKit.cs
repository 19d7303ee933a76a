/*
 * Builds the settings screen as a tree of UI objects and returns its OptionsState with the root
 * switched off. Build lays the shade, then the window with its board, links and version text, and
 * finally hands the controls, services and link addresses to one OptionsState. Slider and Toggle
 * each make a board row, with its caption from RowLabel, and return the control without setting a
 * value from the save. Positions are measured from the parent's centre, so a change of size in one
 * constant can make neighbours overlap.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Config;
using Vorlanx.Game.Save;
using Vorlanx.Game.UI;
using Vorlanx.Platform.Ads;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The settings screen the bottom bar opens: one window over the shaded battle, with the level sliders and the
/// haptics and notices switches in a dark board, the links below, and the version at the foot.
/// </summary>
internal static class OptionsKit
{
    /// <summary>
    /// Follows the type's name, so renaming OptionsState renames the root object too.
    /// </summary>
    public const string NAME = nameof(OptionsState);

    private static readonly Vector2 WINDOW = new(900f, 1060f);
    private const float WINDOW_Y = 60f;

    // Landscape: the same window, smaller, clear of the bar in the bottom right corner.
    private const float WIDE_SCALE = 0.62f;
    /// <summary>
    /// Moves the window left of centre; at its scale of 0.62 it covers about 558 by 657 units.
    /// </summary>
    private const float WIDE_X = -120f;

    private static readonly Vector2 BOARD = new(780f, 420f);
    private const float BOARD_Y = 180f;
    /// <summary>
    /// Must stay above the toggle's height of 88, which leaves 12 units between neighbouring
    /// switches.
    /// </summary>
    private const float ROW_PITCH = 100f;
    /// <summary>
    /// The label spans -360 to -80 and the slider -50 to 350, inside the board's half width of 390.
    /// </summary>
    private const float LABEL_X = -220f;
    private static readonly Vector2 LABEL = new(280f, 70f);
    private static readonly Vector2 SLIDER = new(400f, 56f);
    private const float CONTROL_X = 150f;
    private static readonly Vector2 TOGGLE = new(168f, 88f);
    private static readonly Vector2 LINK = new(360f, 120f);
    private const float LINKS_Y = -170f;
    /// <summary>
    /// The consent button's top edge lies at -250, 20 units under the bottom edge of the two links
    /// above it.
    /// </summary>
    private const float CONSENT_Y = -310f;

    /// <summary>
    /// Keeps the ink's colour and replaces its alpha, so the battle still shows through.
    /// </summary>
    private static readonly Color SHADE = SceneKit.INK with { A = 0.62f };
    private static readonly Color LEVEL_FILL = Color.FromHex("#9cc25a");

    public static OptionsState Build(Transform place, SaveData save, GameSettingsSO settings, IVibrations vibrations, IAdsManager ads, OrientationLayout layout)
    {
        var root = SceneKit.Fill(place, NAME);
        // The battle goes on behind; the shade takes the presses meant for it.
        SceneKit.Image(SceneKit.Fill(root, "Shade"), null, SHADE);
        // The shade hangs from the root and covers the full screen, while the window keeps to the
        // safe area.
        var safe = SceneKit.SafeArea(root);
        var window = SceneKit.Rect(safe, "Window", Vector2.Zero, WINDOW);
        // The portrait placement comes first, the landscape one second.
        layout.Add(window,
            RectPlacement.At(SceneKit.CENTER, new Vector2(0f, WINDOW_Y), WINDOW),
            RectPlacement.At(SceneKit.CENTER, new Vector2(WIDE_X, 0f), WINDOW, WIDE_SCALE));
        SceneKit.Image(window, "ui/popup_frame", null, new Vector4(48f, 48f, 48f, 136f));
        SceneKit.Caption(SceneKit.Rect(window, "Title", new Vector2(0f, WINDOW.Y * 0.5f - 64f), new Vector2(WINDOW.X - 120f, 90f)), "SETTINGS", 58f);

        var board = SceneKit.Rect(window, "Board", new Vector2(0f, BOARD_Y), BOARD);
        SceneKit.Image(board, "ui/panel_dark", border: 40f).RaycastTarget = false;
        // Rows sit evenly about the board's centre, at 150, 50, -50 and -150. A fifth would need
        // new factors and a taller board: its outer centres at 200 and -200 nearly reach the edges
        // at 210.
        var sound = Slider(board, "Sound", "SOUND", 1.5f * ROW_PITCH);
        var music = Slider(board, "Music", "MUSIC", 0.5f * ROW_PITCH);
        var vibro = Toggle(board, "Vibration", "VIBRATION", -0.5f * ROW_PITCH);
        var notices = Toggle(board, "Notices", "NOTICES", -1.5f * ROW_PITCH);

        var store = SceneKit.Button(window, "RateButton", "RATE US", "ui/button_orange", new Vector2(-200f, LINKS_Y), LINK, null);
        var privacy = SceneKit.Button(window, "PrivacyButton", "PRIVACY", "ui/button_blue", new Vector2(200f, LINKS_Y), LINK, null);
        var consent = SceneKit.Button(window, "ConsentButton", "CONSENT", "ui/button_khaki", new Vector2(0f, CONSENT_Y), LINK, null);
        var version = SceneKit.Label(SceneKit.Rect(window, "Version", new Vector2(0f, -WINDOW.Y * 0.5f + 70f), new Vector2(600f, 56f)), "", 34f, SceneKit.INK);
        version.RaycastTarget = false;

        // The initializer fills the properties before AddComponent receives the object, so the
        // component is never attached half set.
        var screen = root.GameObject.AddComponent(new OptionsState
        {
            Save = save,
            Vibrations = vibrations,
            Ads = ads,
            AudioSlider = sound,
            MusicSlider = music,
            VibroToggle = vibro,
            NotificationsToggle = notices,
            StoreButton = store,
            PrivacyButton = privacy,
            GdprButton = consent,
            VersionText = version,
            StoreLink = settings.StoreLink,
            StoreWebLink = settings.StoreWebLink,
            PrivacyUrl = settings.PrivacyUrl,
        });
        // Whoever opens the screen has to activate this root object.
        root.GameObject.SetActive(false);
        return screen;
    }

    private static void RowLabel(RectTransform board, string name, string text, float y) =>
        SceneKit.Label(SceneKit.Rect(board, name + "Label", new Vector2(LABEL_X, y), LABEL), text, 40f, SceneKit.CREAM, TextAnchor.MiddleLeft).RaycastTarget = false;

    /// <summary>A level slider: the progress bar's trough and fill with the knob riding on the value.</summary>
    private static Slider Slider(RectTransform board, string name, string caption, float y)
    {
        RowLabel(board, name, caption, y);
        var rect = SceneKit.Rect(board, name + "Slider", new Vector2(CONTROL_X, y), SLIDER);
        SceneKit.Image(rect, "ui/bar_frame", null, new Vector4(28f, 0f, 28f, 0f));
        var fillArea = SceneKit.Fill(rect, "FillArea");
        // Stretched to the trough, then shrunk by 8 units a side: 400 by 56 becomes 384 by 40,
        // inside the frame.
        fillArea.SizeDelta = new Vector2(-16f, -16f);
        var fill = SceneKit.Fill(fillArea, "Fill");
        // Presses on the fill go to the trough, which shares its object with the slider.
        SceneKit.Image(fill, "ui/bar_fill", LEVEL_FILL).RaycastTarget = false;
        var handleArea = SceneKit.Fill(rect, "HandleArea");
        // Insets the knob's travel by 20 units at each end, leaving 360 of the 400.
        handleArea.SizeDelta = new Vector2(-40f, 0f);
        var handle = SceneKit.Rect(handleArea, "Handle", Vector2.Zero, new Vector2(80f, 24f));
        var knob = SceneKit.Image(handle, "ui/slider_knob");
        knob.PreserveAspect = true;
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>
    /// A button whose image swaps between two sprites; it shows the off sprite until the toggle's
    /// state is applied.
    /// </summary>
    private static ImageToggle Toggle(RectTransform board, string name, string caption, float y)
    {
        RowLabel(board, name, caption, y);
        var rect = SceneKit.Rect(board, name + "Toggle", new Vector2(CONTROL_X, y), TOGGLE);
        var image = SceneKit.Image(rect, "ui/toggle_off");
        image.PreserveAspect = true;
        var button = SceneKit.AddButton(rect.GameObject);
        button.Colors = SceneKit.BUTTON_TINT;
        var toggle = rect.GameObject.AddComponent(new ImageToggle { Button = button, Image = image });
        toggle.Set(SceneKit.Sprite("ui/toggle_off"), SceneKit.Sprite("ui/toggle_on"));
        return toggle;
    }
}
