/*
 * Lays out the drop box's corner of the equipment strip and the two popups that go with it. Build
 * places the box and its button column, has both popups made on the canvas, then hands every piece
 * to one EquipmentBoxView on the box object. The code here creates and wires: texts and pictures
 * that depend on the game's state are left empty or at a placeholder for the view and popup
 * components that receive them. The save system, the ads settings and the engine host are read
 * during the build, so they must be ready before Build is called. Positions are offsets from the
 * parent's centre with y up, so neighbouring constants have to be changed together.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The drop box at the left end of the equipment strip: the box button with its level, picture and keys, beside it
/// the info button (the upgrade popup) over the automatic drop's button; and the two popups they open.
/// </summary>
internal static class DropBoxKit
{
    public const string UPGRADE_POPUP = nameof(DropBoxUpgradePopup);
    public const string AUTO_DROP_POPUP = nameof(AutoDropPopup);

    // Strip units: the box and its column take the strip from its left edge to x = -350, the box as tall as the
    // strip allows.
    private const float LEFT = 8f;
    /// <summary>
    /// The widths add up from the strip's left edge: 8 + 94 + 6 + 64 = 172, which on a strip 1050
    /// wide ends the column at x = -353. The equipment groups start just right of that, so widening
    /// anything here means moving them too.
    /// </summary>
    private const float BOX_WIDTH = 94f;
    private const float BOX_MARGIN = 8f;
    private const float COLUMN_GAP = 6f;
    private const float ROUND_BUTTON = 64f;
    private const float ROUND_BUTTON_GAP = 12f;

    private static readonly Color GREEN_TEXT = Color.FromHex("#6ee05a");
    private static readonly Color FALL_TEXT = Color.FromHex("#ff8a6e");
    private static readonly Color SOFT_CREAM = SceneKit.CREAM with { A = 0.7f };

    /// <summary>What the strip's panel drives itself: the drop button and the key count on it.</summary>
    public readonly record struct Parts(Button DropButton, Label KeysText, EquipmentBoxView View);

    /// <summary>
    /// Needs the strip at its final size, since the box and column are measured from SizeDelta, and
    /// a manager whose Box and Factory are already set. The popups go under the canvas, not the
    /// strip, so the strip's own scale and placement don't touch them.
    /// </summary>
    public static Parts Build(RectTransform strip, Transform canvas, EquipmentItemsManager manager, GlobalRaritiesSettingsSO rarities, IWallet wallet)
    {
        // On the 1050 by 200 strip left is -517, the box is 94 by 184 with its centre at x = -470,
        // and top is 92, the upper edge of the face.
        var left = -strip.SizeDelta.X * 0.5f + LEFT;
        var boxSize = new Vector2(BOX_WIDTH, strip.SizeDelta.Y - BOX_MARGIN * 2f);
        var top = boxSize.Y * 0.5f;
        var box = SceneKit.Rect(strip, "DropBoxButton", new Vector2(left + BOX_WIDTH * 0.5f, 0f), boxSize);
        // The button's own rectangle takes the pointer; its face jumps inside it.
        SceneKit.Image(box, null, Color.Clear);
        var face = SceneKit.Fill(box, "Face");
        var faceImage = SceneKit.SmallSliced(face, "ui/panel", 40f);
        var button = SceneKit.AddButton(box.GameObject);
        button.Colors = SceneKit.BUTTON_TINT;
        // The button's own image is clear, so a tint on it would not show; the press colours go to
        // the face instead.
        button.TargetGraphic = faceImage;

        // At 88 units high and raised by 2, the picture spans y from -42 to 46 on a 184-unit face,
        // just between the key pill, which ends at -44, and the level plate, which starts at 49.
        var visual = SceneKit.Icon(SceneKit.Rect(face, "Visual", new Vector2(0f, 2f), new Vector2(88f, 88f)), SceneKit.Sprite(manager.Box.Visual));
        var plate = SceneKit.Rect(face, "Level", new Vector2(0f, top - 26f), new Vector2(78f, 34f));
        SceneKit.SmallSliced(plate, "ui/counter_frame", 38f);
        var level = SceneKit.Label(SceneKit.Rect(plate, "Text", new Vector2(0f, 1f), new Vector2(72f, 30f)), "Lv.1", 24f, SceneKit.CREAM);
        level.RaycastTarget = false;
        // ItemView centres what it builds, so the preview is moved up by 2 afterwards to share the
        // box picture's centre.
        var preview = EquipmentKit.ItemView(face, "DropItem", new Vector2(64f, 64f), rarities, 18f, new BoxItem());
        ((RectTransform)preview.Transform).AnchoredPosition = new Vector2(0f, 2f);
        var pill = SceneKit.Rect(face, "Keys", new Vector2(0f, -top + 28f), new Vector2(86f, 40f));
        SceneKit.SmallSliced(pill, "ui/counter_frame", 38f);
        SceneKit.Icon(SceneKit.Rect(pill, "KeyIcon", new Vector2(-24f, 0f), new Vector2(40f, 40f)), SceneKit.Sprite("icons/keys"));
        var keys = SceneKit.Label(SceneKit.Rect(pill, "Count", new Vector2(14f, 1f), new Vector2(50f, 34f)), "0", 28f, SceneKit.CREAM);
        // The count's rectangle is 50 units wide, so a long number is allowed to shrink from 28
        // down to 16 rather than spill out of the pill.
        keys.BestFit = true;
        keys.BestFitMinSize = 16;
        keys.BestFitMaxSize = 28;
        keys.RaycastTarget = false;

        // Centre of the round buttons' column: -517 + 94 + 6 + 32 = -385 on the 1050-unit strip.
        var columnX = left + BOX_WIDTH + COLUMN_GAP + ROUND_BUTTON * 0.5f;
        // Half of one button plus one gap, (64 + 12) / 2 = 38, so buttons at 38 and -38 leave
        // exactly 12 units between them.
        var buttonY = (ROUND_BUTTON + ROUND_BUTTON_GAP) * 0.5f;
        var info = RoundButton(strip, "InfoButton", "ui/button_info", new Vector2(columnX, buttonY));
        // Centred at 24 with a size of 32, the badge reaches 40 and so hangs 8 units over the
        // button's corner, which lies at 32.
        var infoMark = Badge((RectTransform)info.Transform, new Vector2(24f, 24f), 32f);
        var auto = RoundButton(strip, "AutoDropButton", "ui/button_auto", new Vector2(columnX, -buttonY));
        // A ring 8 units wider than the button on each side. As the button's child it disappears
        // with it when the locked button takes over.
        var marker = SceneKit.Rect((RectTransform)auto.Transform, "Active", Vector2.Zero, new Vector2(ROUND_BUTTON + 16f, ROUND_BUTTON + 16f));
        SceneKit.Icon(marker, SceneKit.Sprite("ui/auto_active"));
        // Sits exactly where the automatic button does, so the two have to be shown in turn; the
        // view gets both.
        var locked = RoundButton(strip, "AutoDropLocked", "ui/button_locked", new Vector2(columnX, -buttonY));

        var settings = manager.Factory.DropBoxSettings;
        var upgrade = BuildUpgradePopup(canvas, manager.Box, settings, rarities, wallet);
        // The info button's badge was made before the popup existed, so its target can be set only
        // now.
        infoMark.AttentionTargetGO = upgrade.GameObject;
        // The popup works with the loaded save's automatic drop data, so the save must be loaded
        // by this point.
        var autoDrop = BuildAutoDropPopup(canvas, settings, rarities, SaveSystem.Instance.Data.AutoDropData);
        // Added last because the view's references include both finished popups. Its component
        // lives on the box's rectangle, while Face is the child that can move without shifting the
        // area that takes the pointer.
        var view = box.GameObject.AddComponent(new EquipmentBoxView
        {
            Manager = manager,
            Face = face,
            Visual = visual,
            LevelText = level,
            InfoButton = info,
            InfoAttentionMark = infoMark,
            AutoDropButton = auto,
            AutoDropActiveImage = marker.GameObject,
            AutoDropLockButton = locked,
            DropItem = preview,
            UpgradePopup = upgrade,
            AutoDropPopup = autoDrop,
            MarkerTurnSpeed = settings.AutoDropMarkerTurnSpeed,
        });
        return new Parts(button, keys, view);
    }

    private static Button RoundButton(RectTransform parent, string name, string art, Vector2 position)
    {
        var rect = SceneKit.Rect(parent, name, position, new Vector2(ROUND_BUTTON, ROUND_BUTTON));
        SceneKit.Image(rect, art);
        var button = SceneKit.AddButton(rect.GameObject);
        button.Colors = SceneKit.BUTTON_TINT;
        return button;
    }

    /// <summary>The attention badge at a corner, hidden until its source asks for it.</summary>
    private static AttentionMark Badge(RectTransform owner, Vector2 position, float size)
    {
        // The mark's component sits on a holder that stays active, and the badge below it is what
        // gets switched off. Were the component on the badge itself, hiding the picture would also
        // deactivate the object that has to show it again.
        var holder = SceneKit.Fill(owner, "Attention");
        var badge = SceneKit.Rect(holder, "Badge", position, new Vector2(size, size));
        var image = SceneKit.Image(badge, "ui/badge");
        image.RaycastTarget = false;
        SceneKit.Caption(SceneKit.Fill(badge, "Mark"), "!", size * 0.66f).RaycastTarget = false;
        badge.GameObject.SetActive(false);
        return holder.GameObject.AddComponent(new AttentionMark { Mark = badge.GameObject, MarkImage = image });
    }

    // The upgrade popup: body rows from the top (body units, y up).
    private static readonly Vector2 UPGRADE_WINDOW = new(1000f, 1000f);
    /// <summary>
    /// The header is 140 high, so it covers y from 255 to 395 and leaves the table's heading line
    /// at 224 free below it.
    /// </summary>
    private const float HEADER_Y = 325f;
    private const float TABLE_HEAD_Y = 224f;
    private const float FIRST_ROW_Y = 180f;
    /// <summary>
    /// Rows are 54 high, so a pitch of 60 leaves 6 units between them. Six rows fit: the sixth is
    /// centred at 180 - 5 * 60 = -120 and ends at -147, above the parts row's top at -162; a
    /// seventh would run into it.
    /// </summary>
    private const float ROW_PITCH = 60f;
    private const float PARTS_Y = -192f;
    private const float ACTIONS_Y = -322f;
    /// <summary>
    /// The headings and the cells of the table both use NOW_X and NEXT_X, which keeps the columns
    /// aligned when one is moved.
    /// </summary>
    private const float NOW_X = 150f;
    private const float NEXT_X = 350f;

    /// <summary>
    /// Builds the popup from top to bottom: levels and time, drop chances, bought parts, and the
    /// action row. Each piece is assigned to the popup component as it is made, and the popup ends
    /// up inactive, waiting to be opened.
    /// </summary>
    private static DropBoxUpgradePopup BuildUpgradePopup(Transform canvas, EquipmentBox box, EquipmentDropBoxLevelsSettingsSO settings, GlobalRaritiesSettingsSO rarities, IWallet wallet)
    {
        var popup = new DropBoxUpgradePopup { Box = box, Wallet = wallet, RaritiesSettings = rarities };
        var parts = SceneKit.Popup(canvas, UPGRADE_POPUP, "DROP BOX", UPGRADE_WINDOW, popup);
        var body = parts.Body;
        var width = body.SizeDelta.X;

        var header = SceneKit.Rect(body, "Levels", new Vector2(0f, HEADER_Y), new Vector2(width, 140f));
        SceneKit.Image(header, "ui/panel_dark", border: 40f).RaycastTarget = false;
        // No sprite yet: the picture, the level texts and the duration are handed over blank for
        // the popup to fill.
        popup.Visual = SceneKit.Icon(SceneKit.Rect(header, "Visual", new Vector2(-385f, 0f), new Vector2(124f, 124f)), null);
        popup.CurrentLevelText = SceneKit.Label(SceneKit.Rect(header, "CurrentLevel", new Vector2(-210f, 2f), new Vector2(190f, 80f)), "", 56f, SceneKit.CREAM);
        Arrow(header, "Arrow", new Vector2(-88f, 0f), 60f, SceneKit.GOLD);
        popup.NextLevelText = SceneKit.Label(SceneKit.Rect(header, "NextLevel", new Vector2(36f, 2f), new Vector2(190f, 80f)), "", 56f, GREEN_TEXT);
        popup.NextLevelColors = (GREEN_TEXT, SceneKit.GOLD);
        var time = SceneKit.Rect(header, "UpgradeTime", new Vector2(300f, 0f), new Vector2(280f, 120f));
        SceneKit.Label(SceneKit.Rect(time, "Heading", new Vector2(0f, 28f), new Vector2(270f, 40f)), "UPGRADE TIME", 28f, SOFT_CREAM);
        SceneKit.Icon(SceneKit.Rect(time, "Clock", new Vector2(-88f, -22f), new Vector2(48f, 48f)), SceneKit.Sprite("ui/clock"));
        var duration = SceneKit.Label(SceneKit.Rect(time, "Value", new Vector2(30f, -22f), new Vector2(190f, 52f)), "", 40f, SceneKit.CREAM, TextAnchor.MiddleLeft);
        duration.BestFit = true;
        duration.BestFitMinSize = 24;
        duration.BestFitMaxSize = 40;
        // The group's object is handed over along with its text, so heading, clock and value can
        // be switched off together.
        popup.UpgradeTime = time.GameObject;
        popup.UpgradeTimeText = duration;

        SceneKit.Label(SceneKit.Rect(body, "RarityHeading", new Vector2(-250f, TABLE_HEAD_Y), new Vector2(400f, 40f)), "DROP CHANCE", 30f, SceneKit.INK, TextAnchor.MiddleLeft);
        SceneKit.Label(SceneKit.Rect(body, "NowHeading", new Vector2(NOW_X, TABLE_HEAD_Y), new Vector2(160f, 40f)), "NOW", 30f, SceneKit.INK);
        SceneKit.Label(SceneKit.Rect(body, "NextHeading", new Vector2(NEXT_X, TABLE_HEAD_Y), new Vector2(160f, 40f)), "NEXT", 30f, SceneKit.INK);
        var index = 0;
        foreach (var rarity in rarities.Rarities.Keys)
        {
            // The post-increment makes the first rarity use index 0, so rows sit at y = 180, 120,
            // 60 and so on, in the order the settings list their rarities.
            popup.RarityPanels[rarity] = RarityRow(body, rarity, rarities, new Vector2(0f, FIRST_ROW_Y - ROW_PITCH * index++), width);
        }

        // The heading, the count and the bar: the whole row goes at the top level, where nothing is left to buy.
        var partsRow = SceneKit.Rect(body, "Purchases", new Vector2(0f, PARTS_Y), new Vector2(width, 60f));
        SceneKit.Label(SceneKit.Rect(partsRow, "Heading", new Vector2(-325f, 0f), new Vector2(250f, 50f)), "PARTS", 36f, SceneKit.INK, TextAnchor.MiddleLeft);
        popup.PurchasesText = SceneKit.Label(SceneKit.Rect(partsRow, "Count", new Vector2(-120f, 0f), new Vector2(120f, 50f)), "", 40f, SceneKit.INK);
        var trough = SceneKit.Rect(partsRow, "Filler", new Vector2(190f, 0f), new Vector2(520f, 56f));
        SceneKit.Image(trough, "ui/bar_frame", null, new Vector4(28f, 0f, 28f, 0f)).RaycastTarget = false;
        // The frame is 520 wide and this strip 496, which keeps the segments 12 units clear of
        // either end.
        var partsLayout = SceneKit.Rect(trough, "Parts", Vector2.Zero, new Vector2(496f, 40f));
        partsLayout.GameObject.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 6f,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = true,
        });
        // Finds the largest number of purchases that a single level asks for, so the bar has
        // enough segments for whichever level the box is on. With levels that need 2, 5 and 3
        // purchases, five segments are made; with no levels at all, none.
        var most = 0;
        foreach (var level in settings.Levels) most = Math.Max(most, level.PurchasesNumber);
        for (var i = 0; i < most; i++)
        {
            // Position and size are placeholders: the layout group above controls both, sharing
            // the strip's width among the segments.
            var part = SceneKit.Image(SceneKit.Rect(partsLayout, "Part " + i, Vector2.Zero, new Vector2(40f, 40f)), "ui/segment", null, new Vector4(14f));
            part.RaycastTarget = false;
            popup.FillerParts.Add(part);
        }
        popup.Filler = partsRow.GameObject;

        // BUY and UPGRADE have the same place and size, x from -260 to 260, so the popup has to
        // show one of them at a time.
        var buy = SceneKit.CostButton(body, "PurchaseButton", "BUY", box.PurchasePrice, new Vector2(0f, ACTIONS_Y), new Vector2(520f, 130f));
        buy.CostText!.BestFit = true;
        buy.CostText.BestFitMinSize = 24;
        buy.CostText.BestFitMaxSize = (int)SceneKit.CAPTION_SIZE;
        popup.PurchaseButton = buy;
        // The button's corner is at (260, 65); a 52-unit badge centred at (245, 50) reaches (271,
        // 76) and overhangs it by 11 both ways.
        popup.PurchaseButtonAttentionMark = Badge((RectTransform)buy.Transform, new Vector2(245f, 50f), 52f);
        var up = SceneKit.Button(body, "UpgradeButton", DropBoxUpgradePopup.UPGRADE_CAPTION, "ui/button_green", new Vector2(0f, ACTIONS_Y), new Vector2(520f, 130f), null);
        // A kit button draws its caption as two labels, the text and its shadow. The popup gets
        // both because a caption changed on one alone would leave the old words showing behind it.
        // The lookups go by child name, so renaming Caption, Text or Shadow in the kit breaks this
        // with a null reference.
        var caption = up.Transform.Find("Caption")!;
        popup.UpgradeButton = up;
        popup.UpgradeButtonText = caption.Find("Text")!.GameObject.GetComponent<Label>();
        popup.UpgradeButtonShadowText = caption.Find("Shadow")!.GameObject.GetComponent<Label>();
        popup.UpgradeButtonAttentionMark = Badge((RectTransform)up.Transform, new Vector2(245f, 50f), 52f);

        // The timer, the ad button and the paid skip share one row: x from -460 to -180, from -165
        // to 95 and from 110 to 460, with 15 units between neighbours. They cross the space of BUY
        // and UPGRADE, so the row belongs to a different state of the popup.
        var timer = SceneKit.Rect(body, "TimerPanel", new Vector2(-320f, ACTIONS_Y), new Vector2(280f, 120f));
        SceneKit.Image(timer, "ui/panel_dark", border: 40f).RaycastTarget = false;
        SceneKit.Icon(SceneKit.Rect(timer, "Clock", new Vector2(-100f, 0f), new Vector2(52f, 52f)), SceneKit.Sprite("ui/clock"));
        var countdown = SceneKit.Label(SceneKit.Rect(timer, "Countdown", new Vector2(28f, 2f), new Vector2(196f, 70f)), "", 40f, SceneKit.CREAM);
        countdown.BestFit = true;
        countdown.BestFitMinSize = 24;
        countdown.BestFitMaxSize = 40;
        popup.TimerPanel = timer.GameObject;
        popup.TimerText = countdown;

        var ad = SceneKit.Rect(body, "SkipAdButton", new Vector2(-35f, ACTIONS_Y), new Vector2(260f, 120f));
        SceneKit.Image(ad, "ui/button_blue", border: SceneKit.BUTTON_BORDER);
        var adButton = SceneKit.AddButton(ad.GameObject);
        adButton.Colors = SceneKit.BUTTON_TINT;
        SceneKit.Icon(SceneKit.Rect(ad, "AdIcon", new Vector2(-76f, 4f), new Vector2(60f, 60f)), SceneKit.Sprite("ui/ad_icon"));
        var adText = SceneKit.Caption(SceneKit.Rect(ad, "Caption", new Vector2(30f, 4f), new Vector2(150f, 90f)), "", 40f);
        adText.BestFit = true;
        adText.BestFitMinSize = 22;
        adText.BestFitMaxSize = 40;
        // Caption returns the front label, so the shadow has to be looked up. It gets the same
        // fitting range, or a shrunken text would stand in front of a larger shadow.
        var adShadow = ad.Find("Caption")!.Find("Shadow")!.GameObject.GetComponent<Label>()!;
        adShadow.BestFit = true;
        adShadow.BestFitMinSize = 22;
        adShadow.BestFitMaxSize = 40;
        popup.SkipAdButton = adButton;
        // The placement comes from the ads settings service, which therefore has to be registered
        // before this popup is built.
        popup.SkipAdReward = ad.GameObject.AddComponent(new RewardAdButton { Placement = EngineHost.Current.Services.Get<AdsSettingsSO>().DropBoxSkipPlacement });
        popup.SkipAdText = adText;
        popup.SkipAdShadowText = adShadow;

        var skip = SceneKit.CostButton(body, "SkipCostButton", "SKIP", box.SkipCost, new Vector2(285f, ACTIONS_Y), new Vector2(350f, 120f));
        skip.CostText!.BestFit = true;
        skip.CostText.BestFitMinSize = 20;
        skip.CostText.BestFitMaxSize = (int)SceneKit.CAPTION_SIZE;
        popup.SkipCostButton = skip;

        // Hidden only after everything is wired, so whoever activates the popup finds its
        // references set.
        parts.Popup.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// One line of the chance table. The card and name are measured from the row's left edge, so
    /// they follow the body's width, while the two values use the fixed column positions shared
    /// with the headings.
    /// </summary>
    private static RarityUpgradePanel RarityRow(RectTransform body, Rarity rarity, GlobalRaritiesSettingsSO rarities, Vector2 position, float width)
    {
        var rect = SceneKit.Rect(body, "Rarity " + rarity, position, new Vector2(width, 54f));
        SceneKit.Image(rect, "ui/panel_dark", border: 40f).RaycastTarget = false;
        // Half of 44 taken from 34 leaves a 12-unit inset; the name's rectangle then starts 60
        // units in, clear of the card.
        var card = SceneKit.Image(SceneKit.Rect(rect, "Card", new Vector2(-width * 0.5f + 34f, 0f), new Vector2(44f, 44f)), null);
        card.PreserveAspect = true;
        card.RaycastTarget = false;
        var name = SceneKit.Label(SceneKit.Rect(rect, "Name", new Vector2(-width * 0.5f + 210f, 1f), new Vector2(300f, 50f)), "", 34f, Color.White, TextAnchor.MiddleLeft);
        var now = SceneKit.Label(SceneKit.Rect(rect, "Now", new Vector2(NOW_X, 1f), new Vector2(170f, 50f)), "", 34f, SceneKit.CREAM);
        // Midway between the columns, at (150 + 350) / 2 = 250. The value boxes end at 235 and
        // begin at 265, so the 26-unit arrow fits in the gap of 30.
        Arrow(rect, "Arrow", new Vector2((NOW_X + NEXT_X) * 0.5f, 0f), 26f, SOFT_CREAM);
        var next = SceneKit.Label(SceneKit.Rect(rect, "Next", new Vector2(NEXT_X, 1f), new Vector2(170f, 50f)), "", 34f, SceneKit.CREAM);
        return rect.GameObject.AddComponent(new RarityUpgradePanel
        {
            RaritiesSettings = rarities,
            Rarity = rarity,
            Background = card,
            NameText = name,
            CurrentValue = now,
            NextValue = next,
            RiseColor = GREEN_TEXT,
            FallColor = FALL_TEXT,
            SameColor = SceneKit.CREAM,
            MaxColor = SceneKit.GOLD,
        });
    }

    /// <summary>The kit's arrow turned to point right.</summary>
    private static void Arrow(RectTransform parent, string name, Vector2 position, float size, Color color)
    {
        var rect = SceneKit.Rect(parent, name, position, new Vector2(size, size));
        // A negative angle about Z turns clockwise with y up, so a quarter turn takes art that
        // points up to the right.
        rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI * 0.5f);
        SceneKit.Icon(rect, SceneKit.Sprite("ui/map_arrow")).Color = color;
    }

    // The automatic drop popup.
    private static readonly Vector2 AUTO_WINDOW = new(900f, 860f);
    /// <summary>
    /// Centred on CHOICE_X, a field runs from x = -100 to 400. ChoiceLabel's rectangles end at
    /// -100, so a wider field would cover the labels.
    /// </summary>
    private static readonly Vector2 DROPDOWN_SIZE = new(500f, 90f);
    private const float CHOICE_X = 150f;
    private const float LIST_ROW = 72f;

    /// <summary>
    /// Builds the settings of the automatic drop. The popup receives the rarities, box levels and
    /// saved choices up front, and the lists are created without options here, so filling them is
    /// left to the popup.
    /// </summary>
    private static AutoDropPopup BuildAutoDropPopup(Transform canvas, EquipmentDropBoxLevelsSettingsSO settings, GlobalRaritiesSettingsSO rarities, AutoDropData saved)
    {
        var popup = new AutoDropPopup
        {
            RaritiesSettings = rarities,
            DropBoxSettings = settings,
            AutoDropData = saved,
            LockedOptionImage = SceneKit.Sprite("ui/lock"),
        };
        var parts = SceneKit.Popup(canvas, AUTO_DROP_POPUP, "AUTO DROP", AUTO_WINDOW, popup);
        var body = parts.Body;
        var width = body.SizeDelta.X;

        var intro = SceneKit.Rect(body, "Intro", new Vector2(0f, 255f), new Vector2(width, 130f));
        SceneKit.Image(intro, "ui/panel_dark", border: 40f).RaycastTarget = false;
        SceneKit.Label(SceneKit.Rect(intro, "Text", Vector2.Zero, new Vector2(width - 50f, 110f)), "Opens boxes for you and sells every item below the rarity you keep.", 34f, SceneKit.CREAM);

        // A label and its field are tied together only by the same y, so both numbers must change
        // when a row moves.
        ChoiceLabel(body, "KeepLabel", "KEEP", 110f);
        popup.RarityDropdown = Dropdown(body, "RarityDropdown", 110f);
        ChoiceLabel(body, "CountLabel", "BOXES AT ONCE", -10f);
        popup.CounterDropdown = Dropdown(body, "CounterDropdown", -10f);

        SceneKit.Label(SceneKit.Rect(body, "StopLabel", new Vector2(-120f, -130f), new Vector2(560f, 60f)), "STOP WHEN KEYS RUN OUT", 36f, SceneKit.INK, TextAnchor.MiddleLeft);
        var toggleRect = SceneKit.Rect(body, "StopOnMaxToggle", new Vector2(310f, -130f), new Vector2(168f, 88f));
        var toggleImage = SceneKit.Image(toggleRect, "ui/toggle_off");
        toggleImage.PreserveAspect = true;
        var toggleButton = SceneKit.AddButton(toggleRect.GameObject);
        toggleButton.Colors = SceneKit.BUTTON_TINT;
        var toggle = toggleRect.GameObject.AddComponent(new ImageToggle { Button = toggleButton, Image = toggleImage });
        // The off picture comes first and the on picture second; both are set before IsOn so the
        // toggle has its pictures when its state is assigned.
        toggle.Set(SceneKit.Sprite("ui/toggle_off"), SceneKit.Sprite("ui/toggle_on"));
        // Off as authored: a saved "off" then changes nothing when the popup first shows.
        toggle.IsOn = false;
        popup.StopOnMaxToggle = toggle;

        var start = SceneKit.Button(body, "StartButton", "START", "ui/button_green", new Vector2(0f, -258f), new Vector2(460f, 130f), null);
        // The spread keeps the buttons the popup frame already has, such as its close button, and
        // adds START as the one that answers Accepted. Assigning a new list without it would
        // disconnect them.
        parts.Popup.PopupButtons = [.. parts.Popup.PopupButtons, new PopupButton(PopupResults.Accepted, start)];
        parts.Popup.GameObject.SetActive(false);
        return popup;
    }

    private static void ChoiceLabel(RectTransform body, string name, string text, float y) =>
        SceneKit.Label(SceneKit.Rect(body, name, new Vector2(-250f, y), new Vector2(300f, 60f)), text, 36f, SceneKit.INK, TextAnchor.MiddleLeft);

    /// <summary>A dark field with the chosen option and a caret; its list opens below it on the same dark board.</summary>
    private static CustomDropDown Dropdown(RectTransform body, string name, float y)
    {
        var rect = SceneKit.Rect(body, name, new Vector2(CHOICE_X, y), DROPDOWN_SIZE);
        // The pill of the counters: the dark board's middle would squash to a few texels at this height.
        SceneKit.Image(rect, "ui/counter_frame", border: 38f);
        // The text box is 500 - 104 = 396 wide and shifted left by 22, so it spans x from -220 to
        // 176. The caret starts at 192, and a long option therefore stays clear of it.
        var caption = SceneKit.Label(SceneKit.Rect(rect, "Caption", new Vector2(-22f, 1f), new Vector2(DROPDOWN_SIZE.X - 104f, 70f)), "", 36f, SceneKit.CREAM, TextAnchor.MiddleLeft);
        caption.RaycastTarget = false;
        SceneKit.Icon(SceneKit.Rect(rect, "Caret", new Vector2(DROPDOWN_SIZE.X * 0.5f - 38f, 0f), new Vector2(40f, 40f)), SceneKit.Sprite("ui/dropdown_caret"));
        // The list's board gets a sprite of its own with a 40-unit border, so its corners keep
        // their shape however many 72-unit rows stretch it.
        var dropdown = rect.GameObject.AddComponent(new CustomDropDown
        {
            CaptionText = caption,
            ItemHeight = LIST_ROW,
            ListSprite = new Sprite(EngineHost.Current.Textures.LoadSvg("ui/panel_dark"), border: new Vector4(40f)),
            ItemTextColor = SceneKit.CREAM,
        });
        dropdown.Colors = SceneKit.BUTTON_TINT;
        return dropdown;
    }
}
