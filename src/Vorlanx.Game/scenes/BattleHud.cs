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

    private static readonly Vector2 BOTTOM = new(0.5f, 0f);
    private static readonly Vector2 PANEL_SIZE = new(1050f, 470f);
    private const float PANEL_BOTTOM = 36f;
    private static readonly Vector2 CARD_SIZE = new(192f, 290f);
    private const float CARD_PITCH = 204f;
    private const float CARD_Y = -55f;
    private const float CARD_BORDER = 40f;
    private static readonly Color OVERLAY = Color.FromHex("#2a2a1c") with { A = 0.62f };
    private static readonly Color NAME_INK = Color.FromHex("#2a2a1c");

    /// <summary>
    /// The strip right under the lane: the level number on its left, the waves bar (or the boss call) on its right.
    /// </summary>
    public static WavesBar BuildWavesStrip(Transform screen, LevelManager level, float laneBottom, HudSettingsSO hud, TipPopup tip)
    {
        var strip = SceneKit.Rect(screen, "WavesStrip", new Vector2(0f, -laneBottom - 80f), new Vector2(1050f, 150f), anchor: SceneKit.TOP_CENTER);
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
    public static UnitsSpawnPanel BuildSpawnPanel(Transform canvas, MilitarySettingsSO military, bool autoSpawnOn)
    {
        var board = SceneKit.Rect(canvas, SPAWN_PANEL, new Vector2(0f, PANEL_BOTTOM), PANEL_SIZE, anchor: BOTTOM, pivot: BOTTOM);
        SceneKit.Image(board, "ui/panel", border: 40f).RaycastTarget = false;
        SceneKit.Caption(SceneKit.Rect(board, "Title", new Vector2(-300f, 180f), new Vector2(400f, 70f)), "DEPLOY", 50f, TextAnchor.MiddleLeft);
        var toggle = BuildAutoToggle(board, autoSpawnOn);
        var panel = board.GameObject.AddComponent(new UnitsSpawnPanel { MilitarySettings = military, AutoToggle = toggle });

        var count = military.MilitariesSettings.Count;
        var index = 0;
        foreach (var (kind, settings) in military.MilitariesSettings)
        {
            var x = (index - (count - 1) * 0.5f) * CARD_PITCH;
            panel.AddButton(kind, BuildCard(board, kind, settings.Name, index + 1, new Vector2(x, CARD_Y)));
            index++;
        }
        return panel;
    }

    private static UnitSpawnButton BuildCard(Transform board, MilitaryType kind, string name, int key, Vector2 position)
    {
        var rect = SceneKit.Rect(board, "SpawnButton " + kind, position, CARD_SIZE);
        var card = SceneKit.Image(rect, "ui/spawn_card", border: CARD_BORDER);
        var button = rect.GameObject.AddComponent<Button>();
        button.Colors = SceneKit.BUTTON_TINT;
        var icon = SceneKit.Image(SceneKit.Rect(rect, "Icon", new Vector2(0f, 16f), new Vector2(176f, 176f)), null);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var caption = SceneKit.Label(SceneKit.Rect(rect, "Name", new Vector2(0f, -112f), new Vector2(168f, 44f)), name.ToUpperInvariant(), 28f, NAME_INK);
        caption.BestFit = true;
        caption.BestFitMinSize = 14;
        caption.BestFitMaxSize = 28;

        var overlay = SceneKit.Image(SceneKit.Fill(rect, "Reload"), "ui/spawn_card_fill", OVERLAY);
        overlay.Type = ImageType.Filled;
        overlay.FillMethod = FillMethod.Vertical;
        overlay.FillOrigin = 0;
        overlay.FillAmount = 0f;
        overlay.RaycastTarget = false;
        var seconds = SceneKit.Label(SceneKit.Rect(rect, "Seconds", new Vector2(0f, 20f), new Vector2(170f, 110f)), "", 84f, SceneKit.CREAM);

        var keyCap = SceneKit.Rect(rect, "Key", new Vector2(-66f, 118f), new Vector2(58f, 58f));
        SceneKit.Image(keyCap, "ui/key_cap").RaycastTarget = false;
        SceneKit.Label(SceneKit.Rect(keyCap, "Digit", new Vector2(0f, 3f), new Vector2(50f, 50f)), key.ToString(System.Globalization.CultureInfo.InvariantCulture), 34f, NAME_INK);

        return rect.GameObject.AddComponent(new UnitSpawnButton
        {
            Button = button,
            Card = card,
            IconImage = icon,
            ReloadFillImage = overlay,
            ReloadText = seconds,
        });
    }

    private static ImageToggle BuildAutoToggle(Transform board, bool isOn)
    {
        SceneKit.Caption(SceneKit.Rect(board, "AutoLabel", new Vector2(190f, 180f), new Vector2(200f, 70f)), "AUTO", 44f, TextAnchor.MiddleRight);
        var rect = SceneKit.Rect(board, AUTO_TOGGLE, new Vector2(400f, 180f), new Vector2(168f, 88f));
        var image = SceneKit.Image(rect, "ui/toggle_off");
        image.PreserveAspect = true;
        var keyCap = SceneKit.Rect(board, "AutoKey", new Vector2(326f, 212f), new Vector2(44f, 44f));
        SceneKit.Image(keyCap, "ui/key_cap").RaycastTarget = false;
        SceneKit.Label(SceneKit.Rect(keyCap, "Letter", new Vector2(0f, 2f), new Vector2(40f, 40f)), "A", 26f, NAME_INK);
        var button = rect.GameObject.AddComponent<Button>();
        button.Colors = SceneKit.BUTTON_TINT;
        var toggle = rect.GameObject.AddComponent(new ImageToggle { Button = button, Image = image });
        toggle.Set(SceneKit.Sprite("ui/toggle_off"), SceneKit.Sprite("ui/toggle_on"));
        toggle.IsOn = isOn;
        return toggle;
    }
}
