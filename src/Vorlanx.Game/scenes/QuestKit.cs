using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Quests;
using Vorlanx.Game.Save;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// Builds the battle scene's quests: the manager, the relay of the game's events to it, and the quest panel. In a
/// portrait window the panel floats over the sky under the currency counters, between the two bases' flags, where a
/// bar would leave the battle too little height; in a landscape one it is a bar under the waves strip, on the right.
/// </summary>
public static class QuestKit
{
    public const string PANEL = nameof(QuestUIPanel);

    public static readonly Vector2 PANEL_SIZE = new(600f, 150f);

    /// <summary>How far the panel's bottom edge lies under the top of a portrait screen.</summary>
    public static float PortraitBottom => -PORTRAIT_POSITION.Y + PANEL_SIZE.Y;

    // Under the player panel: in portrait under its strip below the counters, in landscape under its card below the
    // waves strip, flush with their right end.
    private const float GAP = 8f;
    private static readonly Vector2 PORTRAIT_POSITION = new(0f, -PlayerPanelKit.PortraitBottom - GAP);
    private static readonly Vector2 LANDSCAPE_POSITION = new(-24f, -PlayerPanelKit.LandscapeBottom - GAP);
    private const float LANDSCAPE_SCALE = 0.8f;

    private const float GLOW_OUTSET = 26f;
    private static readonly Vector2 ICON_POSITION = new(-238f, 8f);
    private const float ICON_SIZE = 96f;
    private static readonly Vector2 TEXT_POSITION = new(-22f, 18f);
    private static readonly Vector2 TEXT_SIZE = new(330f, 92f);
    private static readonly Vector2 BAR_POSITION = new(-22f, -46f);
    private static readonly Vector2 BAR_SIZE = new(330f, 28f);
    private static readonly Vector2 REWARD_POSITION = new(220f, 0f);
    private static readonly Vector2 REWARD_SIZE = new(132f, 122f);
    private static readonly Color BAR_FILL = Color.FromHex("#9be36a");

    /// <summary>The quests of the drawn battle: the panel goes on <paramref name="screen"/>, the rewards fly through <paramref name="loot"/>.</summary>
    public static QuestManager Build(Transform screen, OrientationLayout layout, ServiceRegistry services, SaveData save, ILootDrop loot)
    {
        var library = services.Get<QuestLibrarySO>();
        var panel = BuildPanel(screen, layout, library, services.Get<CurrenciesSettingsSO>());
        return NewManager(services, save, loot, library, panel);
    }

    /// <summary>The quests of the battle's model: counted and paid the same, with no panel.</summary>
    public static QuestManager BuildModel(ServiceRegistry services, SaveData save, ILootDrop loot) =>
        NewManager(services, save, loot, services.Get<QuestLibrarySO>(), panel: null);

    private static QuestManager NewManager(ServiceRegistry services, SaveData save, ILootDrop loot, QuestLibrarySO library, QuestUIPanel? panel)
    {
        var go = new GameObject(nameof(QuestManager));
        go.AddComponent<QuestEventsRelay>();
        return go.AddComponent(new QuestManager
        {
            Library = library,
            Save = save,
            Loot = new LootRewards(loot),
            Panel = panel,
            Tutorials = services.Get<ITutorialQueue>(),
            Vibrations = services.Get<IVibrations>(),
        });
    }

    private static QuestUIPanel BuildPanel(Transform screen, OrientationLayout layout, QuestLibrarySO library, CurrenciesSettingsSO currencies)
    {
        var slot = SceneKit.Rect(screen, PANEL, Vector2.Zero, PANEL_SIZE);
        layout.Add(slot,
            RectPlacement.At(SceneKit.TOP_CENTER, PORTRAIT_POSITION, PANEL_SIZE),
            RectPlacement.At(BattleHud.TOP_RIGHT, LANDSCAPE_POSITION, PANEL_SIZE, LANDSCAPE_SCALE, BarEdge.Top));
        var body = SceneKit.Fill(slot, "Body");

        var glow = SceneKit.Rect(body, "Glow", Vector2.Zero, PANEL_SIZE + new Vector2(GLOW_OUTSET * 2f));
        var glowImage = SceneKit.Image(glow, "ui/quest_glow", library.Panel.GlowColor, border: 48f);
        glowImage.RaycastTarget = false;
        glowImage.Material = MaterialsManager.Instance?.GlowMaterial;

        var face = SceneKit.Image(SceneKit.Fill(body, "Face"), "ui/panel_dark", border: 40f);
        var button = SceneKit.AddButton(body.GameObject);
        button.Colors = SceneKit.BUTTON_TINT;
        button.TargetGraphic = face;

        var icon = SceneKit.Icon(SceneKit.Rect(body, "KindIcon", ICON_POSITION, new Vector2(ICON_SIZE)), null);
        var text = SceneKit.Label(SceneKit.Rect(body, "Description", TEXT_POSITION, TEXT_SIZE), "", 34f, SceneKit.CREAM, TextAnchor.MiddleLeft);
        text.BestFit = true;
        text.BestFitMinSize = 18;
        text.BestFitMaxSize = 34;
        text.LineSpacing = 0.95f;

        var bar = SceneKit.Rect(body, "Progress", BAR_POSITION, BAR_SIZE);
        SceneKit.Image(bar, "ui/bar_frame", null, new Vector4(28f, 0f, 28f, 0f)).RaycastTarget = false;
        var fill = SceneKit.Image(SceneKit.Rect(bar, "Fill", Vector2.Zero, BAR_SIZE - new Vector2(14f, 12f)), "ui/bar_fill", BAR_FILL);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var reward = SceneKit.Rect(body, "Reward", REWARD_POSITION, REWARD_SIZE);
        SceneKit.Image(reward, "ui/panel", border: 30f).RaycastTarget = false;
        var rewardIcon = SceneKit.Icon(SceneKit.Rect(reward, "CurrencyIcon", new Vector2(0f, 16f), new Vector2(70f, 70f)), null);
        var count = SceneKit.Label(SceneKit.Rect(reward, "Count", new Vector2(0f, -36f), new Vector2(118f, 42f)), "", 34f, SceneKit.INK);
        count.BestFit = true;
        count.BestFitMinSize = 18;
        count.BestFitMaxSize = 34;

        var keyCap = SceneKit.Rect(body, "Key", new Vector2(-PANEL_SIZE.X * 0.5f + 14f, PANEL_SIZE.Y * 0.5f - 14f), new Vector2(44f, 44f));
        SceneKit.Image(keyCap, "ui/key_cap").RaycastTarget = false;
        SceneKit.Label(SceneKit.Rect(keyCap, "Letter", new Vector2(0f, 2f), new Vector2(40f, 40f)), "Q", 26f, SceneKit.INK);

        // The fingertip is the pivot, on the reward; the hand reaches down and right from it.
        var finger = SceneKit.Rect(body, "FingerTip", new Vector2(206f, -18f), new Vector2(104f, 104f), pivot: new Vector2(0.246f, 0.876f));
        SceneKit.Icon(finger, SceneKit.Sprite("ui/finger_tap"));

        return slot.GameObject.AddComponent(new QuestUIPanel
        {
            Library = library,
            Body = body,
            Button = button,
            Face = face,
            CompletedMaterial = MaterialsManager.Instance?.GetMaterial(MaterialType.AttentionShine),
            DescriptionText = text,
            ProgressFill = fill,
            KindIcon = icon,
            RewardCount = count,
            RewardImage = rewardIcon,
            CurrencyIcon = currency => currencies.CurrenciesData.TryGetValue(currency, out var settings) ? settings.GetIconSprite() : null,
            GlowObject = glow.GameObject,
            FingerTip = finger,
        });
    }
}
