/*
 * Builds the equipment strip of the battle screen and the popups for new and equipped items. Build
 * places the strip, lets DropBoxKit fill its left end, makes the choose popup and the
 * EquipmentPanel that owns the wiring, then adds one group of slots per military kind. ItemParts
 * is the shared core: it fills a card for the slots, the roll and the info panels alike, and
 * ItemView and InfoPanel differ in which object carries the component. Popups are created
 * inactive, and item data is left for the components to fill in. OpenAtStart is separate from the
 * rest: a small timer that runs one action after a delay.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The equipment on the battle screen: the strip with the drop box and every kind's slots (above the waves strip in
/// a portrait window, under the counters in a landscape one) and the choose popup the box opens.
/// </summary>
internal static class EquipmentKit
{
    public const string PANEL = nameof(EquipmentPanel);
    public const string CHOOSE_POPUP = nameof(ChooseItemPopup);

    public const string ITEM_INFO_POPUP = nameof(EquipmentItemInfoPopup);

    public static readonly Vector2 STRIP_SIZE = new(1050f, 200f);
    /// <summary>
    /// In a landscape window the strip is drawn at 840 by 160 instead of 1050 by 200.
    /// </summary>
    private const float WIDE_SCALE = 0.8f;
    private const float SLOT = 76f;
    /// <summary>
    /// With slots of 76 at a pitch of 80, two slots take 156 units and fit a group of 165; three
    /// would need 236.
    /// </summary>
    private const float SLOT_PITCH = 80f;
    private const float SLOTS_Y = 30f;
    private const float GROUP_WIDTH = 165f;
    private const float GROUP_HEIGHT = 184f;
    private const float GROUP_GAP = 10f;
    /// <summary>
    /// Starts just right of the drop box's column. Groups advance by 165 + 10, so five of them end
    /// at -340 + 5 * 165 + 4 * 10 = 525, exactly the strip's right edge, and a sixth has no room.
    /// </summary>
    private const float GROUPS_LEFT = -340f;
    private const float VALUE_Y = -56f;
    private const float VALUE_SIZE = 28f;

    private static readonly Vector2 CHOOSE_WINDOW = new(1000f, 960f);
    private static readonly Vector2 INFO_SIZE = new(430f, 560f);
    public const float ROW_HEIGHT = 46f;
    /// <summary>
    /// The dropped item's place beside the equipped one: x = -250 + 10 = -240. The other panel
    /// stands at 240, and with panels 430 wide that leaves 50 units between them.
    /// </summary>
    private static readonly Vector2 NEW_PAIRED = new(-CHOOSE_WINDOW.X * 0.25f + 10f, 90f);
    private static readonly Vector2 EQUIP_PAIRED = new(-220f, -300f);

    /// <summary>
    /// Creates the whole strip and returns its panel. The order matters in two places: the drop box
    /// comes first because the panel needs its button and key count, and the panel must exist
    /// before groups and slots can be registered with it.
    /// </summary>
    public static EquipmentPanel Build(Transform screen, Transform canvas, EquipmentItemsManager manager, MilitarySettingsSO military, GlobalRaritiesSettingsSO rarities,
        GlobalEquipmentSettingsSO equipment, ParametersSettingsSO parameters, IWallet wallet, OrientationLayout layout, PlayerMilitaryManager? army = null)
    {
        var strip = SceneKit.Rect(screen, PANEL, Vector2.Zero, STRIP_SIZE);
        // Stacks upward from the bottom of the window: the battle panel's offset and height, a
        // gap, the waves strip's height and another gap.
        var portraitY = BattleHud.PANEL_BOTTOM + BattleHud.PANEL_SIZE.Y + BattleHud.STRIP_GAP + BattleHud.STRIP_SIZE.Y + BattleHud.STRIP_GAP;
        // The layout holds both placements, portrait first and landscape second, which is why the
        // strip itself is created at zero.
        layout.Add(strip,
            RectPlacement.At(BattleHud.BOTTOM_CENTER, new Vector2(0f, portraitY), STRIP_SIZE, edge: BarEdge.Bottom),
            RectPlacement.At(new Vector2(0f, 1f), new Vector2(14f, -124f), STRIP_SIZE, WIDE_SCALE, BarEdge.Top));
        SceneKit.Image(strip, "ui/panel_dark", border: 40f).RaycastTarget = false;

        var (button, keys, _) = DropBoxKit.Build(strip, canvas, manager, rarities, wallet);

        var popup = BuildChoosePopup(canvas, manager, military, rarities, equipment, parameters);
        var panel = strip.GameObject.AddComponent(new EquipmentPanel
        {
            Manager = manager,
            MilitarySettings = military,
            Wallet = wallet,
            DropButton = button,
            KeysText = keys,
            ChoosePopup = popup,
            Army = army,
        });

        panel.ItemInfoPopup = BuildItemInfoPopup(canvas, rarities, parameters);
        var x = GROUPS_LEFT;
        foreach (var (kind, data) in military.MilitariesSettings)
        {
            // A kind without equipment gets no group, and x stays where it is, so no hole is left
            // in the row.
            if (data.EquipmentTypes.Count == 0) continue;
            var group = SceneKit.Rect(strip, "Kind " + kind, new Vector2(x + GROUP_WIDTH * 0.5f, 0f), new Vector2(GROUP_WIDTH, GROUP_HEIGHT));
            // Unlike the other backgrounds here, this one must take the pointer, because it is the
            // surface on which the kind's button is pressed.
            SceneKit.SmallSliced(group, "ui/panel", 40f).RaycastTarget = true;
            var groupButton = SceneKit.AddButton(group.GameObject);
            groupButton.Colors = SceneKit.BUTTON_TINT;
            var unitPanel = group.GameObject.AddComponent(new UnitPanel { Button = groupButton });
            UnitValue(unitPanel, group, UnitMainParameterType.Health, "icons/health", -GROUP_WIDTH * 0.25f);
            UnitValue(unitPanel, group, UnitMainParameterType.DPS, "icons/damage", GROUP_WIDTH * 0.25f);
            panel.AddPanel(kind, unitPanel);
            for (var i = 0; i < data.EquipmentTypes.Count; i++)
            {
                var type = data.EquipmentTypes[i];
                // Centres the row of slots on the group: two types give offsets of -40 and 40, a
                // single one gives 0.
                var slotRect = SceneKit.Rect(group, "Slot " + type, new Vector2((i - (data.EquipmentTypes.Count - 1) * 0.5f) * SLOT_PITCH, SLOTS_Y), new Vector2(SLOT, SLOT));
                var placeholder = SceneKit.Rect(slotRect, "Empty", Vector2.Zero, new Vector2(SLOT, SLOT));
                SceneKit.Image(placeholder, EmptySlotArt.Of(type)).RaycastTarget = false;
                var view = ItemView(slotRect, "Item", new Vector2(SLOT, SLOT), rarities, 24f, new Item());
                // A slot starts empty, with the placeholder showing and the item's view hidden;
                // the panel receives both so it can swap them.
                view.GameObject.SetActive(false);
                // The slot takes the press itself, so a tap on an item shows the item and not the kind.
                SceneKit.Image(slotRect, null, Color.Clear);
                var slotButton = SceneKit.AddButton(slotRect.GameObject);
                slotButton.Colors = SceneKit.BUTTON_TINT;
                panel.AddSlot(type, new SlotData { Transform = slotRect, Placeholder = placeholder.GameObject, View = view, Button = slotButton });
            }
            x += GROUP_WIDTH + GROUP_GAP;
        }
        return panel;
    }

    /// <summary>An item's card, its icon drawn after it (above the card's glow) and the level along the bottom.</summary>
    public static T ItemView<T>(RectTransform parent, string name, Vector2 size, GlobalRaritiesSettingsSO rarities, float levelSize, T view) where T : Item
    {
        // Here the view's component sits on the card's own rectangle, so moving or hiding the view
        // moves or hides the whole card.
        var rect = SceneKit.Rect(parent, name, Vector2.Zero, size);
        return rect.GameObject.AddComponent(ItemParts(rect, size, rarities, levelSize, view));
    }

    /// <summary>The card, icon and level in <paramref name="rect"/>, handed to a view that may sit on a larger parent.</summary>
    private static T ItemParts<T>(RectTransform rect, Vector2 size, GlobalRaritiesSettingsSO rarities, float levelSize, T view) where T : Item
    {
        // Created in drawing order: card, icon, level. Sizes follow the arguments, so a 76-unit
        // slot gets an icon of 60.8, and with 24-unit text the level's box is 28.8 high, centred
        // at -38 + 14.4 = -23.6, which rests it on the card's lower edge.
        var card = SceneKit.Image(SceneKit.Fill(rect, "Card"), null);
        card.RaycastTarget = false;
        var icon = SceneKit.Icon(SceneKit.Rect(rect, "Icon", new Vector2(0f, size.Y * 0.06f), size * 0.8f), null);
        icon.PreserveAspect = false;
        var level = SceneKit.Label(SceneKit.Rect(rect, "Level", new Vector2(0f, -size.Y * 0.5f + levelSize * 0.6f), new Vector2(size.X, levelSize * 1.2f)), "", levelSize, Color.White);
        level.RaycastTarget = false;
        view.RaritiesSettings = rarities;
        view.SlotTransform = rect;
        view.Background = card;
        view.Icon = icon;
        view.LevelText = level;
        return view;
    }

    private static ChooseItemPopup BuildChoosePopup(Transform canvas, EquipmentItemsManager manager, MilitarySettingsSO military, GlobalRaritiesSettingsSO rarities,
        GlobalEquipmentSettingsSO equipment, ParametersSettingsSO parameters)
    {
        // Maps each equipment type to the icon of the kind that wears it. If two kinds list the
        // same type, TryAdd keeps the first; a type that no kind lists makes the lookup below
        // return null.
        var icons = new Dictionary<EquipmentType, Sprite>();
        foreach (var data in military.MilitariesSettings.Values)
        {
            var sprite = SceneKit.Sprite(data.Icon);
            foreach (var type in data.EquipmentTypes) icons.TryAdd(type, sprite);
        }
        var chooser = new ChooseItemPopup
        {
            Manager = manager,
            EquipmentSettings = equipment,
            UnitIconOf = type => icons.GetValueOrDefault(type),
        };
        var parts = SceneKit.Popup(canvas, CHOOSE_POPUP, "NEW ITEM", CHOOSE_WINDOW, chooser);
        var body = parts.Body;
        // Parented to the window and not the body, so it stands in the title's corner and stays
        // visible through both the roll and the choice.
        var unitIcon = SceneKit.Icon(SceneKit.Rect(parts.Window, "UnitIcon", new Vector2(-CHOOSE_WINDOW.X * 0.5f + 90f, CHOOSE_WINDOW.Y * 0.5f - 62f), new Vector2(110f, 110f)), null);

        // Roll and Choose fill the same body, so they are two stages of one popup and should not
        // be active together. The roll starts hidden and the choice starts shown.
        var roll = SceneKit.Fill(body, "Roll");
        var rollCard = ItemView(roll, "RollCard", new Vector2(340f, 340f), rarities, 48f, new BoxItem());
        ((RectTransform)rollCard.Transform).AnchoredPosition = new Vector2(0f, 60f);
        SceneKit.Label(SceneKit.Rect(roll, "Hint", new Vector2(0f, -230f), new Vector2(700f, 70f)), "Opening the box...", 44f, SceneKit.CREAM);
        roll.GameObject.SetActive(false);

        var choose = SceneKit.Fill(body, "Choose");
        var newPanel = InfoPanel(choose, "NewItem", NEW_PAIRED, "DROPPED", rarities, parameters);
        var currentPanel = InfoPanel(choose, "CurrentItem", new Vector2(CHOOSE_WINDOW.X * 0.25f - 10f, 90f), "EQUIPPED", rarities, parameters);
        var equip = SceneKit.Button(choose, "EquipButton", "EQUIP", "ui/button_green", EQUIP_PAIRED, new Vector2(400f, 140f), null);
        var sell = SceneKit.Button(choose, "SellButton", "SELL", "ui/button_orange", new Vector2(220f, -300f), new Vector2(400f, 140f), null);
        // Relies on the popup frame putting its close button first in the list; it has to be taken
        // before the list is replaced below.
        var close = parts.Popup.PopupButtons[0].ButtonReference!;
        // The whole list is replaced, so the close button changes its answer to Denied, leaving
        // Closed to mean SELL. Code that reads the result must go by this mapping and not by the
        // names.
        parts.Popup.PopupButtons = [new PopupButton(PopupResults.Denied, close), new PopupButton(PopupResults.Accepted, equip), new PopupButton(PopupResults.Closed, sell)];

        chooser.UnitIcon = unitIcon;
        chooser.RollPanel = roll.GameObject;
        chooser.RollCard = rollCard;
        chooser.ChoosePanel = choose.GameObject;
        chooser.NewItemPanel = newPanel;
        chooser.CurrentItemPanel = currentPanel;
        chooser.SellButton = sell;
        chooser.SellCaption = SellCaptionKit.Build(sell);
        chooser.EquipButton = equip;
        // Each pair holds the place beside the equipped item and the centred one for when there is
        // nothing to compare with: (-240, 90) and (0, 90) for the panel.
        chooser.NewItemPositions = (NEW_PAIRED, new Vector2(0f, NEW_PAIRED.Y));
        chooser.EquipButtonPositions = (EQUIP_PAIRED, new Vector2(0f, EQUIP_PAIRED.Y));
        chooser.BadSellPopup = BuildBadSellPopup(canvas);
        parts.Popup.GameObject.SetActive(false);
        return chooser;
    }

    /// <summary>One of a kind's values on its panel: the parameter's icon and its short number.</summary>
    private static void UnitValue(UnitPanel panel, RectTransform group, UnitMainParameterType parameter, string icon, float x)
    {
        // A value gets half the group less 4, so 78.5 units. The 28-unit icon is flush left and
        // ends at -11.25, and the number's box runs from -9.25 to the right edge at 39.25.
        var rect = SceneKit.Rect(group, parameter.ToString(), new Vector2(x, VALUE_Y), new Vector2(GROUP_WIDTH * 0.5f - 4f, VALUE_SIZE + 8f));
        SceneKit.Icon(SceneKit.Rect(rect, "Icon", new Vector2(-rect.SizeDelta.X * 0.5f + VALUE_SIZE * 0.5f, 0f), new Vector2(VALUE_SIZE, VALUE_SIZE)), SceneKit.Sprite(icon)).RaycastTarget = false;
        var label = SceneKit.Label(SceneKit.Rect(rect, "Value", new Vector2(VALUE_SIZE * 0.5f + 1f, 1f), new Vector2(rect.SizeDelta.X - VALUE_SIZE - 2f, VALUE_SIZE + 6f)), "0", VALUE_SIZE, SceneKit.INK, TextAnchor.MiddleLeft);
        label.RaycastTarget = false;
        label.BestFit = true;
        label.BestFitMinSize = 16;
        label.BestFitMaxSize = (int)VALUE_SIZE;
        panel.AddLabel(parameter, label);
    }

    /// <summary>An equipped item on its own, opened from its slot.</summary>
    private static EquipmentItemInfoPopup BuildItemInfoPopup(Transform canvas, GlobalRaritiesSettingsSO rarities, ParametersSettingsSO parameters)
    {
        var parts = SceneKit.Popup(canvas, ITEM_INFO_POPUP, "EQUIPPED", new Vector2(620f, 860f), new EquipmentItemInfoPopup());
        // The frame returns the popup object it was given, which is why the cast holds.
        var popup = (EquipmentItemInfoPopup)parts.Popup;
        // The heading stays blank because the window's title already says EQUIPPED.
        popup.Panel = InfoPanel(parts.Body, "Item", new Vector2(0f, 40f), "", rarities, parameters);
        var ok = SceneKit.Button(parts.Body, "OkButton", "OK", "ui/button_green", new Vector2(0f, -275f), new Vector2(300f, 120f), null);
        popup.PopupButtons = [.. popup.PopupButtons, new PopupButton(PopupResults.Closed, ok)];
        popup.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Builds the card, name and parameter list that the choose and item popups share. The result
    /// is an Item view as well as a panel, so it shows an item's card through the same fields as a
    /// slot does.
    /// </summary>
    internal static EquipmentItemInfoPanel InfoPanel(RectTransform parent, string name, Vector2 position, string heading, GlobalRaritiesSettingsSO rarities, ParametersSettingsSO parameters)
    {
        var rect = SceneKit.Rect(parent, name, position, INFO_SIZE);
        SceneKit.Image(rect, "ui/panel_dark", border: 40f).RaycastTarget = false;
        SceneKit.Label(SceneKit.Rect(rect, "Heading", new Vector2(0f, INFO_SIZE.Y * 0.5f - 34f), new Vector2(INFO_SIZE.X - 40f, 44f)), heading, 32f, SceneKit.CREAM with { A = 0.7f });
        var cardHolder = SceneKit.Rect(rect, "Card", new Vector2(0f, 125f), new Vector2(190f, 190f));
        var name_ = SceneKit.Label(SceneKit.Rect(rect, "Name", new Vector2(0f, 0f), new Vector2(INFO_SIZE.X - 30f, 50f)), "", 32f, Color.White);
        name_.BestFit = true;
        name_.BestFitMinSize = 18;
        name_.BestFitMaxSize = 32;
        // Centred at -190 and 300 high, the rows start at y = -40, just under the name. The dark
        // panel ends at -280, which leaves 240 units, enough for five rows of 46.
        var rows = SceneKit.Rect(rect, "Rows", new Vector2(0f, -190f), new Vector2(INFO_SIZE.X - 40f, 300f));
        // Rows are made through the callback by index, so the panel needn't know how many
        // parameters an item has.
        var panel = new EquipmentItemInfoPanel { Rows = new ParameterRows(parameters, index => Row(rows, index)) };
        // The component goes on the whole panel while the card parts go in the smaller holder;
        // this split is why ItemParts doesn't add the component itself.
        var view = rect.GameObject.AddComponent(ItemParts(cardHolder, new Vector2(190f, 190f), rarities, 34f, panel));
        view.NameText = name_;
        return view;
    }

    public static ParameterPanel Row(RectTransform rows, int index)
    {
        // Index 0 is the top row. In a 300-unit list its centre is at 150 - 23 = 127, and the next
        // one is 46 lower, at 81.
        var rect = SceneKit.Rect(rows, "Row " + index, new Vector2(0f, rows.SizeDelta.Y * 0.5f - ROW_HEIGHT * (index + 0.5f)), new Vector2(rows.SizeDelta.X, ROW_HEIGHT));
        var nameText = SceneKit.Label(SceneKit.Rect(rect, "Name", new Vector2(-rows.SizeDelta.X * 0.18f, 0f), new Vector2(rows.SizeDelta.X * 0.62f, ROW_HEIGHT)), "", 30f, SceneKit.CREAM, TextAnchor.MiddleLeft);
        nameText.BestFit = true;
        nameText.BestFitMinSize = 16;
        nameText.BestFitMaxSize = 30;
        var value = SceneKit.Label(SceneKit.Rect(rect, "Value", new Vector2(rows.SizeDelta.X * 0.22f, 0f), new Vector2(rows.SizeDelta.X * 0.4f, ROW_HEIGHT)), "", 30f, Color.White, TextAnchor.MiddleRight);
        // Both arrows use the same art at the same spot by the right edge, the red one turned half
        // round to point the opposite way. They start hidden, so the parameter panel must show at
        // most one.
        var green = Arrow(rect, "GreenArrow", "ui/map_arrow", 0f, Color.FromHex("#6ee05a"));
        var red = Arrow(rect, "RedArrow", "ui/map_arrow", MathF.PI, Color.FromHex("#ff5a4a"));
        return rect.GameObject.AddComponent(new ParameterPanel { NameText = nameText, ValueText = value, GreenArrow = green, RedArrow = red });
    }

    private static Image Arrow(RectTransform row, string name, string art, float turn, Color color)
    {
        var rect = SceneKit.Rect(row, name, new Vector2(row.SizeDelta.X * 0.5f - 16f, 0f), new Vector2(28f, 28f));
        rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
        var image = SceneKit.Icon(rect, SceneKit.Sprite(art));
        image.Color = color;
        rect.GameObject.SetActive(false);
        return image;
    }

    private static UIPopup BuildBadSellPopup(Transform canvas)
    {
        // No popup object is passed, so the frame supplies a plain UIPopup, and its buttons'
        // results are the answer.
        var parts = SceneKit.Popup(canvas, "BadSellPopup", "SELL IT?", new Vector2(820f, 620f));
        var line = SceneKit.Rect(parts.Body, "Text", new Vector2(0f, 110f), new Vector2(680f, 150f));
        SceneKit.Image(line, "ui/panel_dark", border: 40f).RaycastTarget = false;
        SceneKit.Label(SceneKit.Rect(line, "Label", Vector2.Zero, new Vector2(620f, 130f)), "This item beats the equipped one in every parameter.", 38f, SceneKit.CREAM);
        var yes = SceneKit.Button(parts.Body, "SellButton", "SELL", "ui/button_red", new Vector2(-170f, -100f), new Vector2(300f, 130f), null);
        var no = SceneKit.Button(parts.Body, "KeepButton", "KEEP", "ui/button_green", new Vector2(170f, -100f), new Vector2(300f, 130f), null);
        // SELL answers Accepted and KEEP Denied, added after the frame's own buttons.
        parts.Popup.PopupButtons = [.. parts.Popup.PopupButtons, new PopupButton(PopupResults.Accepted, yes), new PopupButton(PopupResults.Denied, no)];
        // An answer doesn't close this popup by itself; the code that handles the result has to
        // hide it.
        parts.Popup.SelfHideOnResult = false;
        parts.Popup.GameObject.SetActive(false);
        return parts.Popup;
    }
}

/// <summary>For a look at a screen from the command line: it opens two seconds into the battle.</summary>
public sealed class OpenAtStart : Component, IUpdatable
{
    private const float DELAY = 2f;
    private float _elapsed;

    /// <summary>
    /// The action to run once; time is counted only while one is set.
    /// </summary>
    public Action? Open { get; set; }

    public void Update()
    {
        if (Open is null) return;
        // Unscaled time, so a paused or sped-up battle doesn't change the wait.
        _elapsed += Host.Time.UnscaledDeltaTime;
        if (_elapsed < DELAY) return;
        var open = Open;
        // Cleared before the call so that it can't run again, and so that an action which sets
        // Open anew isn't wiped out. The elapsed time isn't reset, so such a new action runs on
        // the next update without a second wait.
        Open = null;
        open();
    }
}
