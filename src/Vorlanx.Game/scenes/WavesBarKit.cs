/*
 * Builds the widget tree of the waves bar and hands its parts to a WavesBar component, which is
 * added last because it takes references to all of them. Every wave point comes from one template
 * made by BuildPiece; the boss point is an instance of it, altered after creation, and the
 * template itself goes to WavesBar for the ordinary points. The bridges line up only while the
 * piece size and the spacing used here match those of the layout group. The boss button and the
 * arrow start hidden.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Frame;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>Builds the waves bar: a trough line behind a row of wave points ending in the boss, and the boss-call button.</summary>
internal static class WavesBarKit
{
    public const string BOSS_BUTTON = "BossCallButton";

    /// <summary>
    /// Width and height of a piece's layout cell; with SPACING it sets the distance between
    /// neighbouring centres, 100 + 34 = 134. The visible point is sized separately, by POINT or
    /// BOSS_POINT.
    /// </summary>
    private const float PIECE = 100f;
    private const float SPACING = 34f;
    private const float POINT = 62f;
    private const float BOSS_POINT = 108f;
    private const float BRIDGE_HEIGHT = 22f;
    private static readonly Vector2 BAR_SIZE = new(760f, 120f);

    public static WavesBar Build(Transform parent, Vector2 position, HudSettingsSO hud, TipPopup tip)
    {
        var root = SceneKit.Rect(parent, "WavesBar", position, BAR_SIZE);
        var line = SceneKit.Rect(root, "WavesLine", Vector2.Zero, new Vector2(BAR_SIZE.X, 44f));
        // The 28 unit borders left and right keep the frame's ends from stretching with the bar's
        // width.
        SceneKit.Image(line, "ui/bar_frame", null, new Vector4(28f, 0f, 28f, 0f)).RaycastTarget = false;

        var layoutRect = SceneKit.Rect(root, "WavePieces", Vector2.Zero, BAR_SIZE);
        // The group only positions the pieces: with size control and expansion off they keep the
        // PIECE size BuildPiece gives them, which the bridge length relies on.
        var layout = layoutRect.GameObject.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = SPACING,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        var config = hud.WaveBarPiece;
        var template = new ObjectTemplate("WavePiece", go => BuildPiece(go, config), rect: true);
        // The boss piece is made here rather than by WavesBar, because it needs the changes below.
        var bossPiece = template.Instantiate(layoutRect);
        bossPiece.Name = "WaveBossPiece";
        var boss = bossPiece.GetComponent<WaveBarPiece>()!;
        // The boss point: the boss's shield in place of a disc, and no bridge after it.
        boss.Bridge!.GameObject.SetActive(false);
        // The reference is cleared after the object is switched off, so code that goes through the
        // piece finds no bridge to show again.
        boss.Bridge = null;
        var bossRect = (RectTransform)boss.Point!.Transform;
        // Only the picture grows to 108; the cell stays 100, so the centres keep their distance
        // and the shield overhangs its cell by 4 on each side.
        bossRect.SizeDelta = new Vector2(BOSS_POINT, BOSS_POINT);
        boss.Point.Sprite = SceneKit.Sprite("ui/boss_icon");
        boss.Point.PreserveAspect = true;

        var (button, icon) = BuildBossButton(root);
        var arrow = SceneKit.Rect(root, "ForeverWavesArrow", new Vector2(-250f, 0f), new Vector2(104f, 104f));
        SceneKit.Icon(arrow, SceneKit.Sprite("ui/forever_arrow"));
        arrow.GameObject.SetActive(false);

        return root.GameObject.AddComponent(new WavesBar
        {
            BossButton = button,
            BossIconRect = icon,
            ForeverWavesArrowRect = arrow,
            ForeverWavesArrowRotate360Duration = hud.ForeverWavesArrowRotate360Duration,
            BossIconPulseScale = hud.BossIconPulseScale,
            BossIconPulseDuration = hud.BossIconPulseDuration,
            BossIconPulsePause = hud.BossIconPulsePause,
            BossCallTutorialId = hud.BossCallTutorialId,
            ShowBossTutorialOnPlayedGames = hud.ShowBossTutorialOnPlayedGames,
            WavePiecePrefab = template,
            WaveBossPiece = boss,
            WavePiecesLayout = layout,
            WavesLine = line,
            TipPopup = tip,
        });
    }

    /// <summary>A point with the bridge to the next one behind it, reaching from its centre to the next centre.</summary>
    private static void BuildPiece(GameObject go, WaveBarPieceSO config)
    {
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = new Vector2(PIECE, PIECE);
        // With the pivot on its left edge the bridge starts at the piece's centre and runs 134
        // units, ending at the next centre. It is created before the point, so the point is drawn
        // over it.
        var bridgeRect = SceneKit.Rect(rect, "Bridge", Vector2.Zero, new Vector2(PIECE + SPACING, BRIDGE_HEIGHT), pivot: new Vector2(0f, 0.5f));
        var bridge = SceneKit.Image(bridgeRect, "ui/wave_bridge");
        bridge.RaycastTarget = false;
        var point = SceneKit.Image(SceneKit.Rect(rect, "Point", Vector2.Zero, new Vector2(POINT, POINT)), "ui/wave_point");
        point.RaycastTarget = false;
        var piece = go.AddComponent(new WaveBarPiece { Config = config, Bridge = bridge, Point = point });
        // The states are set once Config and both images are assigned, so a new piece starts as an
        // inactive point with its bridge off.
        piece.SetPointState(WaveBarPieceState.Inactive);
        piece.SetBridgeState(false);
    }

    /// <summary>The red boss-call button with the pulsing boss on its left end, hidden until the ordinary waves repeat.</summary>
    private static (Button Button, RectTransform Icon) BuildBossButton(Transform root)
    {
        var size = new Vector2(420f, 112f);
        var rect = SceneKit.Rect(root, BOSS_BUTTON, new Vector2(70f, 0f), size);
        SceneKit.Image(rect, "ui/button_red", border: SceneKit.BUTTON_BORDER);
        var button = SceneKit.AddButton(rect.GameObject);
        button.Colors = SceneKit.BUTTON_TINT;
        SceneKit.Caption(SceneKit.Rect(rect, "Caption", new Vector2(50f, 4f), new Vector2(300f, 90f)), "CALL BOSS", SceneKit.CAPTION_SIZE);
        // The centre lies at -210 + 40 = -170, so the 124 wide icon reaches 22 past the button's
        // left edge and ends at -108, just short of the caption, which starts at -100.
        var icon = SceneKit.Rect(rect, "BossIcon", new Vector2(-size.X * 0.5f + 40f, 6f), new Vector2(124f, 124f));
        SceneKit.Icon(icon, SceneKit.Sprite("ui/boss_icon"));
        rect.GameObject.SetActive(false);
        return (button, icon);
    }
}
