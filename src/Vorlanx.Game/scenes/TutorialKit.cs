/*
 * Builds the battle scene's tutorial layer and ties the string ids used by authored tutorial steps
 * to live objects in the scene. Build looks up the equipment views, lets Manager create the canvas
 * with its blocker, tools' root and templates, then registers targets on the manager one by one. A
 * target that is absent is passed over quietly, and a final check logs a warning for each id the
 * settings use that got no object. The game and talents canvases therefore have to be filled in
 * before Build is called, as nothing here registers a target later.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Quests;
using Vorlanx.Game.Tutorials;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The battle scene's tutorials: a canvas above everything with the touch blocker and the tools' root, the tools'
/// templates, the manager with the scene objects the tools point at, and the triggers.
/// </summary>
public static class TutorialKit
{
    public const string CANVAS = "TutorialCanvas";

    /// <summary>Above the game canvas, its popups and the flying loot.</summary>
    public const int SORT_ORDER = 50;

    // The ids the authored tools point at.
    public const string SPAWN_CARD = "spawn_card";
    public const string DROP_BOX = "drop_box";
    public const string CHOOSE_EQUIP = "choose_equip";
    public const string CHOOSE_SELL = "choose_sell";
    public const string TALANTS_BUTTON = "talants_button";
    public const string FIRST_TALANT = "first_talant";
    public const string TALANT_BUY = "talant_buy";
    public const string BOSS_BUTTON = "boss_button";
    public const string AUTO_DROP_BUTTON = "auto_drop_button";
    public const string AUTO_DROP_START = "auto_drop_start";
    public const string BOX_INFO = "box_info";
    public const string BOX_UPGRADE = "box_upgrade";
    public const string BOX_BUY = "box_buy";
    public const string QUEST_PANEL = "quest_panel";
    public const string SPAWN_PANEL = "spawn_panel";
    public const string ENEMY_BASE = "enemy_base";

    /// <summary>The name of the decoration a step may show: a burst of rays behind its target.</summary>
    public const string RAYS = "rays";

    /// <summary>
    /// Shared with the rest of the scene's interface, so a change to the cream in SceneKit
    /// recolours the tutorial text as well.
    /// </summary>
    private static readonly Color TEXT_COLOR = SceneKit.CREAM;

    /// <summary>
    /// Needs game.MainState to be set already, since it is read without a null check. The equipment
    /// panel, box view, bottom bar and popups may each be missing: their ids then stay unregistered
    /// and the rest of the setup goes on.
    /// </summary>
    public static TutorialManager Build(Transform? sceneRoot, GameCanvas game, TalantsCanvas talants, IWallet wallet, IPlayerLevel level, TutorialsSO settings, bool autoplay)
    {
        // Inactive objects are searched too, because a panel that is closed while the scene is
        // being built must still give its buttons to the tutorials.
        var box = EngineHost.Current.FindFirst<EquipmentPanel>(includeInactive: true);
        var boxView = EngineHost.Current.FindFirst<EquipmentBoxView>(includeInactive: true);
        var manager = Manager(sceneRoot, settings);
        // The manager's own object is the canvas, so the triggers and the autoplayer added below
        // share its lifetime.
        var canvas = manager.GameObject;
        manager.BottomBar = game.BottomBar;
        manager.EquipmentItemsManager = box?.Manager;
        manager.TalantsCanvas = talants;
        manager.Wallet = wallet;
        manager.PlayerLevel = level;

        var main = game.MainState!;
        if (main.UnitsSpawnPanel is { } spawn)
        {
            // Points at whichever spawn button the collection lists first, not at a particular
            // unit. With no buttons yet, the card id is left out but the panel below is still
            // registered.
            if (spawn.Buttons.Count > 0 && spawn.Buttons.First().Value.Button is { } card) manager.AddSceneReference(card.GameObject, SPAWN_CARD);
            manager.AddSceneReference(spawn.GameObject, SPAWN_PANEL);
        }
        // Each null-conditional chain gives null as soon as one link is missing, and Add ignores
        // null, so these lines need no checks of their own.
        Add(manager, box?.DropButton, DROP_BOX);
        Add(manager, box?.ChoosePopup?.EquipButton, CHOOSE_EQUIP);
        Add(manager, box?.ChoosePopup?.SellButton, CHOOSE_SELL);
        Add(manager, game.BottomBar?.TalantsButton?.Button, TALANTS_BUTTON);
        // The count is tested first because indexing an empty list would throw instead of giving
        // the null that Add can skip.
        if (talants.TalantButtons.Count > 0) Add(manager, talants.TalantButtons[0].Button, FIRST_TALANT);
        if (talants.TalantInfoPopup?.BuyButton is { } buy) Add(manager, buy.GameObject.GetComponent<Button>(), TALANT_BUY);
        Add(manager, main.WavesBar?.BossButton, BOSS_BUTTON);
        Add(manager, boxView?.AutoDropButton, AUTO_DROP_BUTTON);
        // The popup's accept button is what starts the auto drop, so it is found by its result and
        // not by a name.
        Add(manager, boxView?.AutoDropPopup?.GetButton(UI.PopupResults.Accepted), AUTO_DROP_START);
        Add(manager, boxView?.InfoButton, BOX_INFO);
        Add(manager, boxView?.UpgradePopup?.UpgradeButton, BOX_UPGRADE);
        Add(manager, boxView?.UpgradePopup?.PurchaseButton?.GameObject.GetComponent<Button>(), BOX_BUY);
        Add(manager, EngineHost.Current.FindFirst<QuestUIPanel>(includeInactive: true)?.Button, QUEST_PANEL);
        // A world object: the tools point at its screen point and follow it as the camera moves.
        Add(manager, EngineHost.Current.FindFirst<Battle.UnitsControlSystem>()?.EnemyBase, ENEMY_BASE);
        // Has to follow all the registrations above, or ids that are about to be filled would be
        // reported. It walks the ids the settings use, so a constant no tutorial mentions gives no
        // warning, while a misspelt id in the settings does.
        foreach (var id in settings.ObjectIds())
        {
            if (!manager.HasSceneReference(id)) EngineHost.Current.Log.Warning($"[TutorialKit] No scene object carries the tutorials' id '{id}'.");
        }

        // Gets the same manager, level and talents canvas as above. Without an equipment panel or
        // box view, Items or UpgradePopup is null here.
        canvas.AddComponent(new TutorialTriggers
        {
            Manager = manager,
            PlayerLevel = level,
            Talants = talants,
            Items = box?.Manager,
            UpgradePopup = boxView?.UpgradePopup,
        });
        if (autoplay) canvas.AddComponent(new TutorialAutoPlayer { Manager = manager, Delay = settings.AutoplayStepDelay });
        return manager;
    }

    /// <summary>The canvas above everything with the blocker, the tools' root, the tools' templates and the manager on it.</summary>
    public static TutorialManager Manager(Transform? sceneRoot, TutorialsSO settings)
    {
        var canvas = SceneKit.Canvas(CANVAS, SORT_ORDER, sceneRoot);
        var root = (RectTransform)canvas.Transform;
        var blocker = SceneKit.Fill(root, "RaycastBlocker");
        // Alpha zero keeps the cover unseen while its image can still catch touches. It starts
        // inactive, so input is free until the object is switched on through RaycastBlockImage.
        SceneKit.Image(blocker, null, Color.White with { A = 0f });
        blocker.GameObject.SetActive(false);
        var tools = SceneKit.Fill(root, "ToolsRoot");
        // The pivots mark the spot of each picture that lies on the target. The arrow's is its top
        // centre; the finger's is 0.246 * 150 = 36.9 from the left and 0.876 * 150 = 131.4 from
        // the bottom. New art or a different crop needs a new pivot, or the pointer will aim
        // beside its target.
        var manager = canvas.GameObject.AddComponent(new TutorialManager
        {
            Tutorials = settings.Tutorials,
            ToolsRoot = tools,
            RaycastBlockImage = blocker.GameObject,
            AttentionMaskPrefab = MaskTemplate(settings.MaskAlpha),
            ArrowUIPrefab = PointerTemplate<ArrowUI>("ArrowUI", "ui/tutorial_arrow", new Vector2(110f, 138f), new Vector2(0.5f, 1f)),
            FingerUIPrefab = PointerTemplate<FingerUI>("FingerUI", "ui/finger_tap", new Vector2(150f, 150f), new Vector2(0.246f, 0.876f)),
            TextUIPrefab = TextTemplate(),
            InvisibleLinkedButtonPrefab = InvisibleButtonTemplate(),
        });
        // Stored by name, so a step that wants this decoration must use exactly the RAYS string.
        manager.TempTemplates[RAYS] = RaysTemplate();
        return manager;
    }

    /// <summary>
    /// Registers the object that carries the component, not the component itself. A null target
    /// leaves the id free for the check at the end of Build to report.
    /// </summary>
    private static void Add(TutorialManager manager, Component? target, string id)
    {
        if (target is not null) manager.AddSceneReference(target.GameObject, id);
    }

    /// <summary>The dark cover over the window with its hole; the hole starts closed.</summary>
    private static ObjectTemplate MaskTemplate(float alpha) => new("AttentionMask", go =>
    {
        var rect = (RectTransform)go.Transform;
        rect.Stretch();
        go.AddComponent<CanvasGroup>();
        // Zero size is what closes the hole. The same rectangle goes to both HoleCover and
        // AttentionMask, so changing it through the mask also changes the gap that is drawn.
        var hole = SceneKit.Rect(rect, "Hole", Vector2.Zero, Vector2.Zero);
        var cover = go.AddComponent<HoleCover>();
        // Only the tint comes from the hex value; its alpha is replaced by the MaskAlpha of the
        // settings.
        cover.Color = Color.FromHex("#05080300") with { A = alpha };
        cover.Hole = hole;
        go.AddComponent(new AttentionMask { AttentionMaskZone = hole });
    }, rect: true);

    /// <summary>The arrow or the finger: its rectangle stands on the target, its picture moves inside it.</summary>
    private static ObjectTemplate PointerTemplate<T>(string name, string art, Vector2 size, Vector2 pivot) where T : PointerTool, new() => new(name, go =>
    {
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = size;
        rect.Pivot = pivot;
        var group = go.AddComponent<CanvasGroup>();
        // The pointer lies over the control it shows, so it must let touches through to it.
        group.BlocksRaycasts = false;
        var visual = SceneKit.Fill(rect, "Visual");
        SceneKit.Icon(visual, SceneKit.Sprite(art));
        // The offset is picked by type: FingerUI moves by (-18, -26) and any other pointer gets
        // the arrow's (0, 34). A third pointer type would take the arrow's offset unless a case is
        // added here.
        go.AddComponent(new T { Visual = visual, AnimationOffset = typeof(T) == typeof(FingerUI) ? new Vector2(-18f, -26f) : new Vector2(0f, 34f) });
    }, rect: true);

    private static ObjectTemplate TextTemplate() => new("TextUI", go =>
    {
        var rect = (RectTransform)go.Transform;
        var group = go.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        SceneKit.Image(SceneKit.Fill(rect, "Panel"), "ui/panel_dark", border: 40f).RaycastTarget = false;
        var textRect = SceneKit.Fill(rect, "Text");
        // Offsets are measured from the panel's corners, so the upper pair is negative to pull
        // inwards. A 500 by 200 panel leaves 500 - 56 = 444 by 200 - 36 = 164 for the text.
        textRect.OffsetMin = new Vector2(28f, 18f);
        textRect.OffsetMax = new Vector2(-28f, -18f);
        var label = SceneKit.Label(textRect, "", 48f, TEXT_COLOR);
        // Step texts differ in length, so the label fits its size to the padded area and does not
        // hold to 48.
        label.BestFit = true;
        go.AddComponent(new TextUI { Text = label });
    }, rect: true);

    /// <summary>A button no one sees, which takes the touches meant for the real one under it.</summary>
    private static ObjectTemplate InvisibleButtonTemplate() => new("InvisibleLinkedButton", go =>
    {
        // The clear image gives the button an area to be touched. Unlike the pointers and the
        // text, this template leaves raycasts on, since catching the touch is its job.
        SceneKit.Image((RectTransform)go.Transform, null, Color.White with { A = 0f });
        go.AddComponent<InvisibleLinkedButton>();
    }, rect: true);

    private static ObjectTemplate RaysTemplate() => new("Rays", go =>
    {
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = new Vector2(420f, 420f);
        var glow = SceneKit.Image(SceneKit.Fill(rect, "Glow"), "ui/quest_glow", SceneKit.GOLD with { A = 0.8f }, border: 48f);
        // The glow is decoration around a target, so it must not take the touch meant for that
        // target.
        glow.RaycastTarget = false;
    }, rect: true);
}
