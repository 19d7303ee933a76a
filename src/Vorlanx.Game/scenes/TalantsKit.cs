/*
 * Builds the talent screen and its buy popup out of SceneKit parts and hands the live objects to
 * TalantsCanvas and TalantInfoPopup, which work them afterwards. Build is the entry point: it
 * makes the TalantTree, the header, the masked scroll view and the screen component, then
 * BuildTree fills the scroll content and BuildPopup makes the popup. Tree layout is pure
 * arithmetic: Lanes gives each node a column, its depth gives the row, and cards and bridges share
 * one coordinate space whose zero is the content's top centre, with y falling downwards. A node's
 * Index ties it to its lane and to its button, so the button list must keep the order of the
 * tree's nodes.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The talent screen the bottom bar opens: a header under the counters, the tree in a framed scroll view between the
/// header and the bar (root at the top, one lane per way out of the forks), and the info popup that buys a talent.
/// </summary>
internal static class TalantsKit
{
    public const string NAME = nameof(TalantsCanvas);
    public const string POPUP = nameof(TalantInfoPopup);

    // Below the currency counters, as the map's header.
    private const float HEADER_TOP = 126f;
    private static readonly Vector2 HEADER_SIZE = new(1000f, 170f);
    private const float FRAME_GAP = 12f;

    // Portrait: the tree ends above the bottom bar. Landscape: the bar sits in the corner, clear of a narrower frame.
    private const float FRAME_WIDTH = 1040f;
    private const float FRAME_BOTTOM = 158f;
    private const float WIDE_FRAME_WIDTH = 1240f;
    private const float WIDE_FRAME_BOTTOM = 20f;
    private const float FRAME_INSET = 14f;

    // The tree: a lane per leaf, a row per step from the root.
    private const float LANE_PITCH = 204f;
    /// <summary>
    /// One row must hold the card (150), its title (64), a gap of 6 and the bridge to the next row:
    /// 272 - 150 - 64 - 6 leaves 52 units for the bridge. Raising CARD or TITLE_HEIGHT without
    /// raising this squeezes the bridges.
    /// </summary>
    private const float LEVEL_PITCH = 272f;
    private const float CARD = 150f;
    private const float TITLE_HEIGHT = 64f;
    private const float TITLE_SIZE = 26f;
    private const float TREE_TOP = 44f;
    private const float TREE_BOTTOM = 40f;
    private const float BRIDGE = 16f;

    // Short enough for a landscape window too.
    private static readonly Vector2 WINDOW = new(940f, 960f);
    private static readonly Vector2 PLATE_SIZE = new(600f, 170f);
    private const float PLATE_Y = 290f;
    /// <summary>
    /// The popup's body is the window less 80 by 200, so 860 by 760, and its y runs from 380 down
    /// to -380. Stacked in it are the plate (375 to 205), these rows (190 to -190), the level
    /// notice (-198 to -242) and the buy button (-245 to -365). The gaps are small, so a taller
    /// block means moving its neighbours or growing the window.
    /// </summary>
    private static readonly Vector2 ROWS_SIZE = new(820f, 380f);
    private const float ROWS_Y = 0f;
    private const float ROW_ICON = 84f;
    private const float ROW_MIN_HEIGHT = 110f;

    private static readonly Color SHADE = SceneKit.INK with { A = 0.62f };
    private static readonly Color NEED_LEVEL = Color.FromHex("#ff9a6e");
    private static readonly Color NEED_LEVEL_ON_KHAKI = Color.FromHex("#a8321c");

    /// <summary>Builds the screen in <paramref name="place"/> (hidden) and its popup over <paramref name="canvas"/>.</summary>
    public static TalantsCanvas Build(Transform place, Transform canvas, ServiceRegistry services, SaveData save, IWallet wallet, OrientationLayout layout)
    {
        var settings = services.Get<TalantsSettingsSO>();
        var rarities = services.Get<GlobalRaritiesSettingsSO>();
        var tree = new TalantTree(settings, save.TalantsByIdOwned);
        // The material is made just when the settings hold none. The settings come from the
        // service registry, so a later build with the same settings object reuses the first
        // material.
        settings.Button.GrayScaleMaterial ??= GreyBridges();

        var root = SceneKit.Fill(place, NAME);
        // The battle goes on behind; the screen covers it and takes the presses meant for it.
        SceneKit.Image(SceneKit.Fill(root, "Backdrop"), null, SceneKit.BACKGROUND);
        // The backdrop hangs from the root and reaches the window's edges, while the header and
        // the tree go in the safe area and keep clear of cut-outs.
        var safe = SceneKit.SafeArea(root);
        BuildHeader(safe, settings.View, layout);

        // Position and size are zero here because the two placements given to the layout on the
        // next line carry the real ones, portrait first and then landscape.
        var frame = SceneKit.Rect(safe, "TreeFrame", Vector2.Zero, Vector2.Zero);
        layout.Add(frame, FramePlacement(FRAME_WIDTH, FRAME_BOTTOM), FramePlacement(WIDE_FRAME_WIDTH, WIDE_FRAME_BOTTOM));
        SceneKit.Image(frame, "ui/panel_dark", border: 40f);
        var viewport = SceneKit.Fill(frame, "Viewport");
        // The viewport is stretched over the frame, so its SizeDelta is a difference from the
        // parent: -28 on each axis leaves a margin of 14 on every side.
        viewport.SizeDelta = new Vector2(-2f * FRAME_INSET, -2f * FRAME_INSET);
        // Drags between the talents move the tree too.
        SceneKit.Image(viewport, null, Color.Clear);
        // The mask clips to the shape of the image added just before it; that image is there for
        // clipping and pointer input, not to be seen.
        viewport.GameObject.AddComponent(new Mask { ShowMaskGraphic = false });
        // Anchor and pivot both sit at the top centre, so the content hangs from the viewport's
        // top edge and grows downwards when BuildTree sets its size.
        var content = SceneKit.Rect(viewport, "Content", Vector2.Zero, Vector2.Zero, anchor: SceneKit.TOP_CENTER, pivot: SceneKit.TOP_CENTER);
        var scroll = viewport.GameObject.AddComponent(new ScrollRect
        {
            Content = content,
            Viewport = viewport,
            Horizontal = false,
            Vertical = true,
            ScrollSensitivity = settings.View.WheelStep,
        });

        // The component is added before the tree exists because BuildTree fills its TalantButtons
        // list. It gets the same TalantTree that the buttons are built from, so both sides agree
        // on nodes and indexes.
        var screen = root.GameObject.AddComponent(new TalantsCanvas
        {
            Settings = settings,
            Tree = tree,
            PlayerLevel = services.Get<IPlayerLevel>(),
            Wallet = wallet,
            Scroll = scroll,
            ScrollContentRect = content,
            Viewport = viewport,
        });
        BuildTree(content, tree, settings, rarities, screen.TalantButtons);
        // The popup is a child of the canvas, not of this screen's root, so it is hidden by its
        // own SetActive call and not by the one on the next line.
        screen.TalantInfoPopup = BuildPopup(canvas, settings, rarities, services);
        root.GameObject.SetActive(false);
        return screen;
    }

    private static RectPlacement FramePlacement(float width, float bottom)
    {
        // The space taken at the top is 126 + 170 + 12 = 308, measured from the safe area's upper
        // edge.
        var top = HEADER_TOP + HEADER_SIZE.Y + FRAME_GAP;
        // The anchors span the parent's full height at its middle, so the height is given as what
        // to take off and the offset as half the difference of the margins. In portrait, with 158
        // below, that is a height of -466 and an offset of -75; in landscape, with 20 below, -328
        // and -144. The width is absolute, as both anchors share one x.
        return new RectPlacement(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), SceneKit.CENTER, new Vector2(0f, (bottom - top) * 0.5f), new Vector2(width, -(top + bottom)));
    }

    private static void BuildHeader(RectTransform safe, TalantsViewSettings view, OrientationLayout layout)
    {
        var header = SceneKit.Rect(safe, "Header", Vector2.Zero, HEADER_SIZE);
        layout.Add(header, RectPlacement.At(SceneKit.TOP_CENTER, new Vector2(0f, -HEADER_TOP), HEADER_SIZE));
        SceneKit.Image(header, "ui/panel_dark", border: 40f).RaycastTarget = false;
        SceneKit.Icon(SceneKit.Rect(header, "Icon", new Vector2(-HEADER_SIZE.X * 0.5f + 80f, 0f), new Vector2(110f, 110f)), SceneKit.Sprite("icons/talents"));
        SceneKit.Caption(SceneKit.Rect(header, "Title", new Vector2(40f, 40f), new Vector2(700f, 72f)), view.Title, 56f);
        // The hint spans x from -360 to 440 and the icon ends at -365, so widening the hint to the
        // left would run it into the icon.
        var hint = SceneKit.Label(SceneKit.Rect(header, "Hint", new Vector2(40f, -36f), new Vector2(800f, 76f)), view.Hint, 30f, SceneKit.CREAM);
        hint.RaycastTarget = false;
    }

    /// <summary>Lanes from the leaves, left to right in authored order; a talent sits over the middle of what follows it.</summary>
    private static float[] Lanes(TalantTree tree, out int count)
    {
        // Indexed by node Index. Lanes may be fractional, since a parent can fall between two
        // columns.
        var lanes = new float[tree.Nodes.Count];
        var next = 0;
        Place(tree.Root);
        count = next;
        return lanes;

        // Children are placed before their parent, whose lane is worked out from theirs. Take a
        // root with a leaf A and a fork B of two leaves: A gets 0, B's leaves 1 and 2, B 1.5, and
        // the root (0 + 1.5) / 2 = 0.75; count is 3. It relies on each node having one parent,
        // because a leaf reached twice would use up two lanes.
        void Place(TalantNode node)
        {
            if (!node.HasNextConnections)
            {
                lanes[node.Index] = next++;
                return;
            }
            foreach (var child in node.Next) Place(child);
            // Just the first and last child count, so with children on lanes 0, 1 and 2 the parent
            // stands on 1, straight above the middle one.
            lanes[node.Index] = (lanes[node.Next[0].Index] + lanes[node.Next[^1].Index]) * 0.5f;
        }
    }

    private static void BuildTree(RectTransform content, TalantTree tree, TalantsSettingsSO settings, GlobalRaritiesSettingsSO rarities, List<TalantButtonUI> buttons)
    {
        var lanes = Lanes(tree, out var laneCount);
        // Max throws on an empty sequence, so the tree needs at least one node.
        var depth = tree.Nodes.Max(n => n.Depth);
        // With a greatest depth of 3 the height is 44 + 816 + 150 + 64 + 40 = 1114. The view does
        // not scroll sideways, so the lanes have to fit the viewport: in portrait it is 1012 wide,
        // and five lanes put the outer titles' edges at 504 from the centre, just inside 506. A
        // sixth lane would be clipped there, though it still fits the landscape frame.
        content.SizeDelta = new Vector2(laneCount * LANE_PITCH, TREE_TOP + depth * LEVEL_PITCH + CARD + TITLE_HEIGHT + TREE_BOTTOM);
        // Gives the card's centre from the content's top centre. Subtracting half of laneCount - 1
        // centres the lanes: of three, lane 0 lands at x = -204 and lane 2 at 204. The root's y is
        // -(44 + 75) = -119 and each further level lies 272 lower.
        Vector2 At(TalantNode node) => new((lanes[node.Index] - (laneCount - 1) * 0.5f) * LANE_PITCH, -(TREE_TOP + CARD * 0.5f + node.Depth * LEVEL_PITCH));

        // Lines first, so the talents are drawn over their ends.
        var bridges = SceneKit.Fill(content, "Bridges");
        var nodes = SceneKit.Fill(content, "Talants");
        foreach (var node in tree.Nodes) buttons.Add(Node(nodes, node, At(node), settings.Button, rarities));
        var bridge = SceneKit.Sprite("talents/bridge");
        // A second pass, because a connection refers to the follow-up's button and that one must
        // already be in the list.
        foreach (var node in tree.Nodes)
        {
            var from = buttons[node.Index];
            foreach (var next in node.Next)
            {
                var connection = new TalantButtonConnection { NextButton = buttons[next.Index] };
                Bridge(bridges, connection, At(node), At(next), bridge);
                from.NextConnections.Add(connection);
            }
        }
    }

    /// <summary>Down from under the title, across to the follow-up's lane, down into its card; piece 0 is the part at the talent.</summary>
    private static void Bridge(RectTransform parent, TalantButtonConnection connection, Vector2 from, Vector2 to, Sprite sprite)
    {
        // For a talent at y -119 and a follow-up one level down at -391, top is -264, bottom is
        // -316 and the crossing runs at -290.
        var top = from.Y - CARD * 0.5f - TITLE_HEIGHT - 6f;
        var bottom = to.Y + CARD * 0.5f;
        var middle = (top + bottom) * 0.5f;
        connection.Bridges.Add(Piece(parent, new Vector2(from.X, top), new Vector2(from.X, middle), sprite));
        // The crossing is left out when both talents share a lane, with half a unit of tolerance
        // for rounding in the averaged lanes. A connection therefore holds two or three pieces,
        // and code that walks them must not count on three.
        if (MathF.Abs(from.X - to.X) > 0.5f) connection.Bridges.Add(Piece(parent, new Vector2(from.X, middle), new Vector2(to.X, middle), sprite));
        connection.Bridges.Add(Piece(parent, new Vector2(to.X, middle), new Vector2(to.X, bottom), sprite));
    }

    private static Image Piece(RectTransform parent, Vector2 a, Vector2 b, Sprite sprite)
    {
        // Growing the box by half the thickness all round gives a line with no width of its own a
        // thickness of 16, and makes pieces that meet at a corner overlap in a full square instead
        // of leaving a notch. A vertical run of 26 becomes a piece 16 by 42.
        var min = Vector2.Min(a, b) - new Vector2(BRIDGE * 0.5f);
        var max = Vector2.Max(a, b) + new Vector2(BRIDGE * 0.5f);
        var rect = SceneKit.Rect(parent, "Bridge", (min + max) * 0.5f, max - min, anchor: SceneKit.TOP_CENTER);
        var image = rect.GameObject.AddComponent<Image>();
        // The loaded sprite has no border, so each piece wraps its texture in a sprite with one;
        // slicing then keeps the ends in shape whatever the length.
        image.Sprite = new Sprite(sprite.Texture, border: new Vector4(7f));
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        // Hidden until the tree sets it up from the save.
        image.Enabled = false;
        return image;
    }

    private static TalantButtonUI Node(RectTransform parent, TalantNode node, Vector2 position, TalantButtonSO config, GlobalRaritiesSettingsSO rarities)
    {
        var rect = SceneKit.Rect(parent, "Talant " + node.Id, position, new Vector2(CARD, CARD), anchor: SceneKit.TOP_CENTER);
        // Made before the card, so it is drawn behind it and shows as a rim of 37.5 units around
        // it.
        var glow = SceneKit.Rect(rect, "SelectedGlow", Vector2.Zero, new Vector2(CARD * 1.5f, CARD * 1.5f));
        SceneKit.Image(glow, "talents/selected_glow").RaycastTarget = false;
        glow.GameObject.SetActive(false);

        var cardRect = SceneKit.Fill(rect, "Card");
        var card = SceneKit.Image(cardRect, null);
        var button = SceneKit.AddButton(cardRect.GameObject);
        button.Colors = SceneKit.BUTTON_TINT;
        var icon = SceneKit.Icon(SceneKit.Rect(rect, "Icon", new Vector2(0f, 4f), new Vector2(CARD * 0.66f, CARD * 0.66f)), null);

        var cover = SceneKit.Fill(rect, "Lock");
        // The shade lies over the card but takes no pointer, so a press on a locked talent still
        // reaches the button on the card below.
        SceneKit.Image(cover, null, SHADE).RaycastTarget = false;
        SceneKit.Icon(SceneKit.Rect(cover, "Padlock", new Vector2(CARD * 0.5f - 14f, -CARD * 0.5f + 16f), new Vector2(58f, 58f)), SceneKit.Sprite("talents/lock"));
        cover.GameObject.SetActive(false);

        // The check mark and the padlock use almost the same spot at the lower right corner, and
        // both start hidden.
        var owned = SceneKit.Rect(rect, "Owned", new Vector2(CARD * 0.5f - 14f, -CARD * 0.5f + 14f), new Vector2(56f, 56f));
        SceneKit.Icon(owned, SceneKit.Sprite("talents/check"));
        owned.GameObject.SetActive(false);

        var levelRect = SceneKit.Rect(rect, "Level", new Vector2(-CARD * 0.5f + 38f, CARD * 0.5f - 4f), new Vector2(92f, 40f));
        SceneKit.Image(levelRect, "ui/counter_frame", border: 18f).RaycastTarget = false;
        var level = SceneKit.Label(SceneKit.Rect(levelRect, "Text", new Vector2(0f, 1f), new Vector2(84f, 34f)), "", 24f, Color.White);
        level.RaycastTarget = false;

        var sign = SceneKit.Rect(rect, "Attention", new Vector2(CARD * 0.5f - 8f, CARD * 0.5f - 8f), new Vector2(50f, 50f));
        SceneKit.Image(sign, "ui/badge").RaycastTarget = false;
        SceneKit.Caption(SceneKit.Fill(sign, "Mark"), "!", 32f).RaycastTarget = false;
        sign.GameObject.SetActive(false);

        // The title hangs under the card, outside its square, which is why the bridges start below
        // TITLE_HEIGHT. It is 192 wide against a lane of 204, so titles on neighbouring lanes stay
        // 12 apart.
        var title = SceneKit.Label(SceneKit.Rect(rect, "Title", new Vector2(0f, -CARD * 0.5f - TITLE_HEIGHT * 0.5f - 2f), new Vector2(LANE_PITCH - 12f, TITLE_HEIGHT)), "", TITLE_SIZE, SceneKit.CREAM);
        title.BestFit = true;
        title.BestFitMinSize = 18;
        title.BestFitMaxSize = (int)TITLE_SIZE;
        title.RaycastTarget = false;

        return rect.GameObject.AddComponent(new TalantButtonUI
        {
            Node = node,
            Config = config,
            RaritiesSettings = rarities,
            SlotTransform = rect,
            Background = card,
            Icon = icon,
            LevelText = level,
            TitleText = title,
            SelectedGlow = glow.GameObject,
            AttentionSign = sign.GameObject,
            OwnedMark = owned.GameObject,
            LockCover = cover.GameObject,
            Button = button,
            LevelMissingColor = NEED_LEVEL,
        });
    }

    private static TalantInfoPopup BuildPopup(Transform canvas, TalantsSettingsSO settings, GlobalRaritiesSettingsSO rarities, ServiceRegistry services)
    {
        var popup = new TalantInfoPopup
        {
            Settings = settings.View,
            Parameters = services.Get<ParametersSettingsSO>(),
            Rarities = rarities,
        };
        // The kinds' icons and names are put in before the popup is added to its object by
        // SceneKit.Popup; the text and button references can be set only after that call, once the
        // window exists.
        foreach (var (kind, data) in services.Get<MilitarySettingsSO>().MilitariesSettings) popup.Kinds[kind] = (SceneKit.Sprite(data.Icon), data.Name);
        var parts = SceneKit.Popup(canvas, POPUP, "", WINDOW, popup);
        popup.TalantTitle = parts.Title;
        // The longest names shrink to stay on the title bar.
        parts.Title.BestFit = true;
        parts.Title.BestFitMinSize = 34;
        parts.Title.BestFitMaxSize = 58;
        var body = parts.Body;

        // The card covers x from -385 to -215 and the plate beside it -190 to 410, both within the
        // body's 430 to either side.
        var holder = SceneKit.Rect(body, "CardHolder", new Vector2(-300f, PLATE_Y), new Vector2(PLATE_SIZE.Y, PLATE_SIZE.Y));
        popup.Card = EquipmentKit.ItemView(holder, "Card", new Vector2(PLATE_SIZE.Y, PLATE_SIZE.Y), rarities, 30f, new Item());
        var plate = SceneKit.Rect(body, "Plate", new Vector2(110f, PLATE_Y), PLATE_SIZE with { X = 600f });
        SceneKit.Image(plate, "ui/panel_dark", border: 40f).RaycastTarget = false;
        var rarity = SceneKit.Label(SceneKit.Rect(plate, "Rarity", new Vector2(0f, 44f), new Vector2(540f, 50f)), "", 36f, Color.White, TextAnchor.MiddleLeft);
        rarity.RaycastTarget = false;
        popup.RarityText = rarity;
        var status = SceneKit.Label(SceneKit.Rect(plate, "Status", new Vector2(0f, -26f), new Vector2(540f, 86f)), "", 32f, SceneKit.CREAM, TextAnchor.UpperLeft);
        status.RaycastTarget = false;
        popup.StatusText = status;

        var rowsFrame = SceneKit.Rect(body, "Rows", new Vector2(0f, ROWS_Y), ROWS_SIZE);
        SceneKit.Image(rowsFrame, "ui/panel_dark", border: 40f);
        var rowsView = SceneKit.Fill(rowsFrame, "Viewport");
        rowsView.SizeDelta = new Vector2(-24f, -24f);
        SceneKit.Image(rowsView, null, Color.Clear);
        rowsView.GameObject.AddComponent(new Mask { ShowMaskGraphic = false });
        // The width must be a real number here, 820 - 24 = 796, because Row reads it from
        // SizeDelta; on a stretched rectangle that would be a difference from the parent instead.
        // The height starts at zero.
        var rowsContent = SceneKit.Rect(rowsView, "Content", Vector2.Zero, new Vector2(ROWS_SIZE.X - 24f, 0f), anchor: SceneKit.TOP_CENTER, pivot: SceneKit.TOP_CENTER);
        popup.ScrollContentRect = rowsContent;
        popup.RowsScroll = rowsView.GameObject.AddComponent(new ScrollRect { Content = rowsContent, Viewport = rowsView, Horizontal = false, ScrollSensitivity = 60f });
        // The prefab is a function rather than an object: each call builds a new row under the
        // content it is given.
        popup.DescriptionRowPrefab = Row;

        var needLevel = SceneKit.Label(SceneKit.Rect(body, "NeedLevel", new Vector2(0f, -220f), new Vector2(760f, 44f)), "", 34f, NEED_LEVEL_ON_KHAKI);
        needLevel.RaycastTarget = false;
        popup.BuyNeedLevelText = needLevel;
        var buy = SceneKit.CostButton(body, "BuyButton", "BUY", new Cost(Currencies.Hard, 0f), new Vector2(0f, -305f), new Vector2(520f, 120f));
        popup.BuyButton = buy;
        if (buy.CostText is { } price) popup.BuyButtonColorGraphics.Add(price);
        // Centred 10 units in from the button's upper right corner on both axes, so the badge
        // overhangs its edges.
        var mark = SceneKit.Rect(buy.Transform, "Attention", new Vector2(250f, 50f), new Vector2(56f, 56f));
        SceneKit.Image(mark, "ui/badge").RaycastTarget = false;
        SceneKit.Caption(SceneKit.Fill(mark, "Mark"), "!", 34f).RaycastTarget = false;
        mark.GameObject.SetActive(false);
        popup.BuyAttentionMark = mark.GameObject;
        parts.Popup.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>A row of the info popup: the kind's icon on the left, its name in gold and the bonuses under it.</summary>
    private static TalantDescriptionRow Row(RectTransform content)
    {
        var width = content.SizeDelta.X;
        var rect = SceneKit.Rect(content, "Row", Vector2.Zero, new Vector2(width, ROW_MIN_HEIGHT), anchor: SceneKit.TOP_CENTER, pivot: SceneKit.TOP_CENTER);
        var icon = SceneKit.Icon(SceneKit.Rect(rect, "Icon", new Vector2(20f, 0f), new Vector2(ROW_ICON, ROW_ICON), anchor: new Vector2(0f, 0.5f), pivot: new Vector2(0f, 0.5f)), null);
        // The text begins at 20 + 84 + 24 = 128, which leaves 796 - 128 - 20 = 648 units for the
        // name and the bonuses.
        var textLeft = 20f + ROW_ICON + 24f;
        var name = SceneKit.Label(SceneKit.Rect(rect, "Kind", new Vector2(textLeft, -12f), new Vector2(width - textLeft - 20f, 36f), anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f)), "", 30f, SceneKit.GOLD, TextAnchor.MiddleLeft);
        name.RaycastTarget = false;
        // Pinned by its top left corner 50 below the row's top, just under the name, which ends at
        // 48. Its 40 units end at 90 within the minimum height of 110, and a taller text would
        // extend downwards without moving the name.
        var text = SceneKit.Label(SceneKit.Rect(rect, "Bonuses", new Vector2(textLeft, -50f), new Vector2(width - textLeft - 20f, 40f), anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f)), "", 32f, SceneKit.CREAM, TextAnchor.UpperLeft);
        text.RaycastTarget = false;
        return rect.GameObject.AddComponent(new TalantDescriptionRow { TargetGroupIcon = icon, KindName = name, Description = text, MinPanelHeight = ROW_MIN_HEIGHT });
    }

    private static Material GreyBridges()
    {
        var material = new Material(ShaderNames.GRAYSCALE, "TalantBridgeDefault");
        material.SetFloat(ShaderProperties.AMOUNT, 1f);
        return material;
    }
}
