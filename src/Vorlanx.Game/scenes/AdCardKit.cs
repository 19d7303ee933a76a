/*
 * Shows and hides an ad card on a canvas of its own that is built on first use. Showing goes
 * through the Screen property, which builds the canvas when none is alive, then passes on the
 * auto-close setting and the card. The static builder lays out the shade, the card and its
 * widgets, and hands the widgets that change, with the feature list, to the screen component. The
 * one state kept between calls is the reference to that screen.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.UI;
using Vorlanx.Platform.Ads;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// Draws the desktop ad stand-in's card in the game's own kit: a full-window shade over everything, and a card
/// advertising one of the game's features. Made on the first ad, kept across scene loads.
/// </summary>
public sealed class AdCardKit : IAdCardScreen
{
    public const string NAME = "AdCardCanvas";

    /// <summary>Above the load screens: an ad covers everything.</summary>
    public const int SORT_ORDER = 1100;

    /// <summary>
    /// Each entry gives a headline, a sentence and an art path. The whole list goes to the screen
    /// component when the canvas is built.
    /// </summary>
    public static readonly IReadOnlyList<AdCardFeature> FEATURES =
    [
        new("CONQUER THE WORLD", "Ten countries, forty-five zones: take the map one battle at a time.", "icons/map"),
        new("OPEN THE DROP BOX", "Helmets, rifles and tanks in six rarities, from Common to Divine.", "equipment/box/level5"),
        new("LEAD YOUR ARMY", "Send fighters, snipers and vehicles, and call the boss when you are ready.", "battle/armored_car"),
    ];

    private static readonly Vector2 CARD_SIZE = new(900f, 1240f);

    /// <summary>
    /// Null before the first ad. A destroyed screen can still be referenced here, so both users
    /// test IsDestroyed as well as null.
    /// </summary>
    private AdCardScreen? _screen;

    /// <summary>The card's screen, made now if it is not there.</summary>
    public AdCardScreen Screen => _screen is { IsDestroyed: false } ? _screen : _screen = Build();

    /// <summary>The card closes itself as soon as it may, paid in full: the built-in player watches ads to the end.</summary>
    public bool AutoClose { get; init; }

    public void Show(AdCard card)
    {
        var screen = Screen;
        // Set on every show, because the screen may have just been rebuilt and would not carry the
        // setting yet.
        screen.AutoClose = AutoClose;
        screen.Show(card);
    }

    public void Hide(AdCard card)
    {
        // Reads the field, not the Screen property: hiding with no live screen does nothing, where
        // the property would build a canvas just to hide it.
        if (_screen is { IsDestroyed: false } screen) screen.Hide(card);
    }

    public static AdCardScreen Build()
    {
        var canvas = SceneKit.Canvas(NAME, SORT_ORDER);
        // The 900 by 1240 card leaves 90 units at each side and 80 above and below within this
        // reference size, so enlarging the card means checking both.
        canvas.ReferenceResolution = new Vector2(1080f, 1400f);
        canvas.MatchMode = ScreenMatchMode.Expand;
        // The cached screen lives on this canvas, so it has to outlast the scene in which the
        // first ad was shown.
        EngineHost.Current.Scenes.DontDestroyOnLoad(canvas.GameObject);
        // The shade takes every pointer: nothing under the ad can be pressed.
        SceneKit.Image(SceneKit.Fill(canvas.Transform, "Shade"), null, Color.FromHex("#0b0f07") with { A = 0.94f });
        var safe = SceneKit.SafeArea(canvas.Transform);
        var card = SceneKit.Rect(safe, "Card", Vector2.Zero, CARD_SIZE);
        SceneKit.Image(card, "ui/popup_frame", null, new Vector4(48f, 48f, 48f, 136f)).RaycastTarget = false;

        // Badge, countdown and close button share one row 64 units below the card's top edge, at y
        // = 620 - 64 = 556. The badge is centred at x = -450 + 170 = -280.
        var badge = SceneKit.Rect(card, "Badge", new Vector2(-CARD_SIZE.X * 0.5f + 170f, CARD_SIZE.Y * 0.5f - 64f), new Vector2(240f, 70f));
        SceneKit.Image(badge, "ui/panel_dark", border: 30f).RaycastTarget = false;
        SceneKit.Icon(SceneKit.Rect(badge, "AdIcon", new Vector2(-80f, 0f), new Vector2(50f, 50f)), SceneKit.Sprite("ui/ad_icon"));
        SceneKit.Label(SceneKit.Rect(badge, "Caption", new Vector2(28f, 2f), new Vector2(150f, 56f)), "AD", 40f, SceneKit.GOLD);

        var countdownRect = SceneKit.Rect(card, "Countdown", new Vector2(CARD_SIZE.X * 0.5f - 210f, CARD_SIZE.Y * 0.5f - 64f), new Vector2(110f, 80f));
        SceneKit.Image(countdownRect, "ui/panel_dark", border: 30f).RaycastTarget = false;
        var countdown = SceneKit.Label(SceneKit.Rect(countdownRect, "Seconds", new Vector2(0f, 2f), new Vector2(96f, 66f)), "", 44f, SceneKit.CREAM);
        // Centred at x = 380, to the right of the countdown box, which spans 185 to 295; moving
        // either one needs the gap between them checked.
        var close = SceneKit.CloseButton(card, new Vector2(CARD_SIZE.X * 0.5f - 70f, CARD_SIZE.Y * 0.5f - 64f));

        var title = SceneKit.Caption(SceneKit.Rect(card, "Title", new Vector2(0f, 400f), new Vector2(780f, 110f)), "", 68f);
        title.BestFit = true;
        title.BestFitMinSize = 36;
        title.BestFitMaxSize = 68;
        var logo = SceneKit.Icon(SceneKit.Rect(card, "Logo", new Vector2(0f, 290f), new Vector2(520f, 110f)), SceneKit.Sprite("logo/vorlanx_logo"));
        logo.RaycastTarget = false;
        // Built without a sprite, as the picture depends on the feature shown; the title and text
        // start blank for the same reason.
        var art = SceneKit.Icon(SceneKit.Rect(card, "Art", new Vector2(0f, 20f), new Vector2(520f, 400f)), null);
        art.RaycastTarget = false;
        var text = SceneKit.Label(SceneKit.Rect(card, "Text", new Vector2(0f, -270f), new Vector2(760f, 150f)), "", 40f, SceneKit.CREAM);
        text.BestFit = true;
        text.BestFitMinSize = 22;
        text.BestFitMaxSize = 40;
        text.HorizontalOverflow = HorizontalOverflow.Wrap;

        var bar = SceneKit.Rect(card, "Progress", new Vector2(0f, -410f), new Vector2(720f, 56f));
        SceneKit.Image(bar, "ui/bar_frame", null, new Vector4(28f, 0f, 28f, 0f)).RaycastTarget = false;
        // Centred in the 720 by 56 frame, the 706 by 44 fill leaves a rim of 7 units at the sides
        // and 6 above and below.
        var fill = SceneKit.Image(SceneKit.Rect(bar, "Fill", Vector2.Zero, new Vector2(706f, 44f)), "ui/bar_fill", SceneKit.GOLD);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var status = SceneKit.Label(SceneKit.Rect(card, "Status", new Vector2(0f, -500f), new Vector2(760f, 80f)), "", 40f, SceneKit.CREAM);
        status.BestFit = true;
        status.BestFitMinSize = 22;
        status.BestFitMaxSize = 40;

        // Deactivated before the screen component is added, so building alone puts no ad in front
        // of the player.
        canvas.GameObject.SetActive(false);
        return canvas.GameObject.AddComponent(new AdCardScreen
        {
            Features = FEATURES,
            Title = title,
            Text = text,
            Art = art,
            Countdown = countdown,
            Status = status,
            Progress = fill,
            CloseButton = close,
        });
    }
}
