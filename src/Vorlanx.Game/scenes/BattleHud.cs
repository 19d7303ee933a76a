using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The battle screen's own parts: the strip with the level and the waves bar under the lane, and the spawn panel at
/// the bottom with a card per unit kind and the auto-spawn switch.
/// </summary>
public static class BattleHud
{
    public const string SPAWN_PANEL = nameof(UnitsSpawnPanel);
    public const string AUTO_TOGGLE = "AutoToggle";

    public static readonly Vector2 BOTTOM_CENTER = new(0.5f, 0f);
    public static readonly Vector2 TOP_RIGHT = new(1f, 1f);

    // Portrait: the board above the bottom bar with its header row above the cards, the strip right above it.
    public static readonly Vector2 PANEL_SIZE = new(1050f, 470f);
    // Clear of the bottom bar under it.
    public const float PANEL_BOTTOM = 158f;
    public const float STRIP_GAP = 14f;
    public static readonly Vector2 STRIP_SIZE = new(1050f, 150f);

    // Landscape: a flatter board with its header in a column left of the cards; the strip in the top row, right.
    private static readonly Vector2 WIDE_PANEL_SIZE = new(1300f, 340f);
    private const float WIDE_PANEL_SCALE = 0.88f;
    private const float WIDE_PANEL_BOTTOM = 16f;
    private const float WIDE_STRIP_SCALE = 0.72f;
    private const float WIDE_CARDS_LEFT = -370f;

    private static readonly Vector2 CARD_SIZE = new(192f, 290f);
    private const float CARD_PITCH = 204f;
    private const float CARD_Y = -55f;
    private const float CARD_BORDER = 40f;
    private static readonly Vector2 RELOAD_COVER_POSITION = new(0f, 28f);
    private static readonly Vector2 RELOAD_COVER_SIZE = new(184f, 226f);
    private static readonly Color OVERLAY = Color.FromHex("#2a2a1c") with { A = 0.62f };
    private static readonly Color NAME_INK = Color.FromHex("#2a2a1c");

    /// <summary>
    /// The strip with the level number on its left and the waves bar (or the boss call) on its right: right above the
    /// spawn panel in a portrait window, at the right end of the top row in a landscape one.
    /// </summary>
    public static WavesBar BuildWavesStrip(Transform screen, LevelManager level, HudSettingsSO hud, TipPopup tip, OrientationLayout layout)
    {
        var strip = SceneKit.Rect(screen, "WavesStrip", Vector2.Zero, STRIP_SIZE);
        layout.Add(strip,
            RectPlacement.At(BOTTOM_CENTER, new Vector2(0f, PANEL_BOTTOM + PANEL_SIZE.Y + STRIP_GAP), STRIP_SIZE, edge: BarEdge.Bottom),
            RectPlacement.At(TOP_RIGHT, new Vector2(-24f, -12f), STRIP_SIZE, WIDE_STRIP_SCALE, BarEdge.Top));
        SceneKit.Image(strip, "ui/panel_dark", border: 40f).RaycastTarget = false;
        var levelRect = SceneKit.Rect(strip, "Level", new Vector2(-385f, 0f), new Vector2(230f, 100f));
        strip.GameObject.AddComponent(new CampaignPositionPanel
        {
            Level = level,
            LevelText = SceneKit.Label(levelRect, "", 50f, Color.White),
        });
        return WavesBarKit.Build(strip, new Vector2(115f, 0f), hud, tip);
    }

    /// <summary>The spawn panel at the bottom of the screen, one card per kind in the authored order.</summary>
    public static UnitsSpawnPanel BuildSpawnPanel(Transform screen, MilitarySettingsSO military, bool autoSpawnOn, OrientationLayout layout)
    {
        var board = SceneKit.Rect(screen, SPAWN_PANEL, Vector2.Zero, PANEL_SIZE);
        layout.Add(board,
            RectPlacement.At(BOTTOM_CENTER, new Vector2(0f, PANEL_BOTTOM), PANEL_SIZE, edge: BarEdge.Bottom),
            RectPlacement.At(BOTTOM_CENTER, new Vector2(0f, WIDE_PANEL_BOTTOM), WIDE_PANEL_SIZE, WIDE_PANEL_SCALE, BarEdge.Bottom));
        SceneKit.Image(board, "ui/panel", border: 40f).RaycastTarget = false;
        var title = SceneKit.Rect(board, "Title", Vector2.Zero, new Vector2(400f, 70f));
        SceneKit.Caption(title, "DEPLOY", 50f, TextAnchor.MiddleLeft);
        layout.Add(title, Centered(new Vector2(-300f, 180f), new Vector2(400f, 70f)), Centered(new Vector2(-510f, 105f), new Vector2(240f, 70f)));
        var toggle = BuildAutoToggle(board, autoSpawnOn, layout);
        var panel = board.GameObject.AddComponent(new UnitsSpawnPanel { MilitarySettings = military, AutoToggle = toggle });

        var count = military.MilitariesSettings.Count;
        var index = 0;
        foreach (var (kind, settings) in military.MilitariesSettings)
        {
            var card = BuildCard(board, kind, settings.Name, index + 1);
            var portrait = new Vector2((index - (count - 1) * 0.5f) * CARD_PITCH, CARD_Y);
            var landscape = new Vector2(WIDE_CARDS_LEFT + CARD_SIZE.X * 0.5f + index * CARD_PITCH, 0f);
            layout.Add((RectTransform)card.Transform, Centered(portrait, CARD_SIZE), Centered(landscape, CARD_SIZE));
            panel.AddButton(kind, card);
            index++;
        }
        return panel;
    }

    private static RectPlacement Centered(Vector2 position, Vector2 size) => RectPlacement.At(SceneKit.CENTER, position, size);

    private static UnitSpawnButton BuildCard(Transform board, MilitaryType kind, string name, int key)
    {
        var rect = SceneKit.Rect(board, "SpawnButton " + kind, Vector2.Zero, CARD_SIZE);
        var card = SceneKit.Image(rect, "ui/spawn_card", border: CARD_BORDER);
        var button = SceneKit.AddButton(rect.GameObject);
        button.Colors = SceneKit.BUTTON_TINT;
        var icon = SceneKit.Image(SceneKit.Rect(rect, "Icon", new Vector2(0f, 16f), new Vector2(176f, 176f)), null);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var caption = SceneKit.Label(SceneKit.Rect(rect, "Name", new Vector2(0f, -112f), new Vector2(168f, 44f)), name.ToUpperInvariant(), 28f, NAME_INK);
        caption.BestFit = true;
        caption.BestFitMinSize = 14;
        caption.BestFitMaxSize = 28;

        // The cooldown shade covers the picture only: the name under it stays readable while it falls.
        var overlay = SceneKit.Image(SceneKit.Rect(rect, "Reload", RELOAD_COVER_POSITION, RELOAD_COVER_SIZE), "ui/spawn_card_fill", OVERLAY, new Vector4(CARD_BORDER));
        overlay.Type = ImageType.Filled;
        overlay.FillMethod = FillMethod.Vertical;
        overlay.FillOrigin = 0;
        overlay.FillAmount = 0f;
        overlay.RaycastTarget = false;

        var keyCap = SceneKit.Rect(rect, "Key", new Vector2(-66f, 118f), new Vector2(58f, 58f));
        SceneKit.Image(keyCap, "ui/key_cap").RaycastTarget = false;
        SceneKit.Label(SceneKit.Rect(keyCap, "Digit", new Vector2(0f, 3f), new Vector2(50f, 50f)), key.ToString(System.Globalization.CultureInfo.InvariantCulture), 34f, NAME_INK);

        // The seconds left sit in a corner badge, clear of the unit.
        var badge = SceneKit.Rect(rect, "ReloadBadge", new Vector2(54f, 116f), new Vector2(76f, 58f));
        SceneKit.Image(badge, "ui/panel_dark", border: 24f).RaycastTarget = false;
        var seconds = SceneKit.Label(SceneKit.Rect(badge, "Seconds", new Vector2(0f, 2f), new Vector2(68f, 52f)), "", 40f, SceneKit.CREAM);
        seconds.RaycastTarget = false;
        badge.GameObject.SetActive(false);

        return rect.GameObject.AddComponent(new UnitSpawnButton
        {
            Button = button,
            Card = card,
            IconImage = icon,
            ReloadFillImage = overlay,
            ReloadText = seconds,
            ReloadBadge = badge.GameObject,
        });
    }

    private static ImageToggle BuildAutoToggle(Transform board, bool isOn, OrientationLayout layout)
    {
        var label = SceneKit.Rect(board, "AutoLabel", Vector2.Zero, new Vector2(200f, 70f));
        SceneKit.Caption(label, "AUTO", 44f, TextAnchor.MiddleRight);
        layout.Add(label, Centered(new Vector2(190f, 180f), new Vector2(200f, 70f)), Centered(new Vector2(-510f, 10f), new Vector2(240f, 64f)));
        var rect = SceneKit.Rect(board, AUTO_TOGGLE, Vector2.Zero, new Vector2(168f, 88f));
        layout.Add(rect, Centered(new Vector2(400f, 180f), new Vector2(168f, 88f)), Centered(new Vector2(-490f, -85f), new Vector2(168f, 88f)));
        var image = SceneKit.Image(rect, "ui/toggle_off");
        image.PreserveAspect = true;
        var keyCap = SceneKit.Rect(board, "AutoKey", Vector2.Zero, new Vector2(44f, 44f));
        layout.Add(keyCap, Centered(new Vector2(326f, 212f), new Vector2(44f, 44f)), Centered(new Vector2(-564f, -53f), new Vector2(44f, 44f)));
        SceneKit.Image(keyCap, "ui/key_cap").RaycastTarget = false;
        SceneKit.Label(SceneKit.Rect(keyCap, "Letter", new Vector2(0f, 2f), new Vector2(40f, 40f)), "A", 26f, NAME_INK);
        var button = SceneKit.AddButton(rect.GameObject);
        button.Colors = SceneKit.BUTTON_TINT;
        var toggle = rect.GameObject.AddComponent(new ImageToggle { Button = button, Image = image });
        toggle.Set(SceneKit.Sprite("ui/toggle_off"), SceneKit.Sprite("ui/toggle_on"));
        toggle.IsOn = isOn;
        return toggle;
    }
}
