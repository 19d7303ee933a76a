/*
 * Builds the demo's canvas interface in code: a centred board with the logo, title, order buttons,
 * shader panel, ticker and a hidden toast. Layout creates the pieces from top to bottom, hands the
 * panel to BuildShowcase and ends with BuildToast. Pictures and texts go through Rect, which turns
 * board pixels measured from the parent's top-left corner, y down, into canvas units with y up.
 * Layout also creates the button material that StartShowcase animates, so it has to run first.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Demo;

public sealed partial class DemoMenu
{
    /// <summary>
    /// Canvas units per board pixel, applied inside Rect and to the font size in Text, so callers
    /// pass plain board pixels: a 150x60 button becomes 300x120.
    /// </summary>
    private const float K = DemoArt.CANVAS_PER_BOARD;

    // Nine-slice borders in SVG pixels (left, bottom, right, top): the rounded corners, and the lip below.
    private static readonly Vector4 _buttonBorder = new(28f, 30f, 28f, 28f);
    private static readonly Vector4 _panelBorder = new(34f, 40f, 34f, 34f);

    private static readonly TintColors _buttonTint = new(
        DemoPalette.Rgb(235, 235, 225),
        DemoPalette.Rgb(255, 255, 240),
        DemoPalette.Rgb(212, 212, 200),
        DemoPalette.Rgb(200, 200, 200, 128),
        FadeDuration: 0.08f);

    private static readonly Vector2 _topLeft = new(0f, 1f);
    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    /// <summary>Everything on a board of 1080x1920 canvas units in the middle of the canvas, laid out in board pixels.</summary>
    private void Layout(DemoArt art, Texture radar)
    {
        var board = Board = (RectTransform)new GameObject(Host, "Board", Transform, rect: true).Transform;
        // With both anchors on one point, SizeDelta is the size itself and not a difference from
        // the canvas: 540x960 board pixels make 1080x1920.
        board.AnchorMin = board.AnchorMax = board.Pivot = _centre;
        board.SizeDelta = new Vector2(DemoArt.BOARD_WIDTH, DemoArt.BOARD_HEIGHT) * K;

        var logoSprite = art.UI("logo/vorlanx_logo", 0.75f);
        // The grey copy fills the same rectangle as the coloured logo above it, so whatever part
        // of the logo is not filled shows as grey.
        var shade = Picture(board, "Logo Shade", logoSprite, 45, 24, 450, 360);
        shade.Material = new Material(ShaderNames.GRAYSCALE, "Logo shade");
        shade.Material.SetFloat(ShaderProperties.AMOUNT, 1f);
        shade.Color = DemoPalette.Rgb(225, 225, 225);
        Logo = Picture(board, "Logo", logoSprite, 45, 24, 450, 360);
        Logo.Type = ImageType.Filled;
        Logo.FillMethod = FillMethod.Vertical;
        Logo.FillOrigin = 0;

        ShadowText(board, "Title", "LANE BATTLE DEMO", 0, 398, 540, 40, 30, DemoPalette.Cream, TextAnchor.UpperCenter);
        Text(board, "Motto", "Вперёд, солдат!  Forward, soldier!", 0, 436, 540, 24, 18, DemoPalette.Ink, TextAnchor.UpperCenter);

        Material? buttonShine = null;
        for (var i = 0; i < _orders.Length; i++)
        {
            // Steps of 165 leave 15 pixels between buttons 150 wide: they start at 30, 195 and so
            // on. _buttonArt needs an entry for each order.
            var image = Picture(board, _orders[i] + " Button", art.UI(_buttonArt[i], 0.625f, _buttonBorder), 30 + 165 * i, 470, 150, 60);
            image.Type = ImageType.Sliced;
            image.RaycastTarget = true;
            // Only the second button shines, and StartShowcase animates this material, so _orders
            // must hold at least two entries.
            if (i == 1) image.Material = buttonShine = new Material(ShaderNames.SHINE, "Button shine");
            var button = image.GameObject.AddComponent<DemoButton>();
            button.Colors = _buttonTint;
            button.Order = _orders[i];
            // ShadowText returns the upper label, and its parent is the group that also holds the
            // shadow, so both sink together. Face records the rest position when it is set, so the
            // group must already be in place.
            button.Face = (RectTransform)ShadowText(image.RectTransform, "Face", _orders[i], 0, 12, 150, 36, 26, DemoPalette.Cream, TextAnchor.UpperCenter).Transform.Parent!;
            // The button variable belongs to one turn of the loop, so each handler passes its own
            // button.
            button.OnClick += () => Order(button);
            _buttons.Add(button);
        }
        _buttonShine = buttonShine!;
        var badge = (RectTransform)ShadowText(board, "Badge", "NEW!", 340, 460, 60, 24, 18, DemoPalette.Badge, TextAnchor.UpperLeft).Transform.Parent!;
        // Counter-clockwise on screen: canvas y points up.
        badge.LocalAngle = 14f;

        var panelSprite = art.UI("panel", 1f, _panelBorder);
        var panel = Picture(board, "Shader Panel", panelSprite, 30, 552, 480, 190);
        panel.Type = ImageType.Sliced;
        Text(panel.RectTransform, "Heading", "SHADERS", 26, 16, 200, 28, 22, DemoPalette.OliveDark);
        OrdersLabel = Text(panel.RectTransform, "Orders", OrdersText(0), 254, 21, 200, 24, 16, DemoPalette.OliveDark, TextAnchor.UpperRight);
        BuildShowcase(art, panel.RectTransform, radar);

        var tickerBack = Picture(board, "Ticker", null, 30, 744, 480, 32);
        tickerBack.Color = DemoPalette.TickerBack;
        var window = Rect(tickerBack.RectTransform, "Ticker Window", 8, 0, 464, 32);
        window.GameObject.AddComponent<Mask>();
        // The text stands twice in a row, so moved left by the width of one copy it looks as it
        // did at the start. The mask cuts off what runs past the 464-pixel window.
        Ticker = Text(window, "Ticker Text", TICKER + TICKER, 0, 5, 464, 24, 18, DemoPalette.TickerText);

        BuildToast(board, panelSprite);
    }

    private void BuildToast(RectTransform board, Sprite panelSprite)
    {
        var rect = Rect(board, "Toast", 110, 150, 320, 100, _centre);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // Invisible and closed to the pointer at first, so it does not block what lies beneath.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var back = rect.GameObject.AddComponent<Image>();
        back.Sprite = panelSprite;
        back.Type = ImageType.Sliced;
        Toast = rect.GameObject.AddComponent<DemoToast>();
        Toast.Group = group;
        Toast.Title = Text(rect, "Title", "", 0, 18, 320, 36, 26, DemoPalette.OliveDark, TextAnchor.UpperCenter);
        Toast.Detail = Text(rect, "Detail", "", 0, 56, 320, 24, 16, DemoPalette.Ink, TextAnchor.UpperCenter);
    }

    /// <summary>A child rectangle at board pixels from the parent's top-left corner, turning and scaling about the pivot.</summary>
    private RectTransform Rect(Transform parent, string name, float x, float y, float w, float h, Vector2? pivot = null)
    {
        var rect = (RectTransform)new GameObject(Host, name, parent, rect: true).Transform;
        var p = pivot ?? _topLeft;
        rect.AnchorMin = rect.AnchorMax = _topLeft;
        rect.Pivot = p;
        rect.SizeDelta = new Vector2(w, h) * K;
        // The pivot's offset is added so that x and y mean the top-left corner whatever the pivot.
        // A button at (30, 470) with the top-left pivot lands at (60, -940); the toast at (110,
        // 150), 320x100 about its centre, lands at (540, -400).
        rect.AnchoredPosition = new Vector2(x + w * p.X, -(y + h * (1f - p.Y))) * K;
        return rect;
    }

    private Image Picture(Transform parent, string name, Sprite? sprite, float x, float y, float w, float h, Vector2? pivot = null)
    {
        var image = Rect(parent, name, x, y, w, h, pivot).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        // Only the buttons take the pointer; pictures over them must not catch it.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A line of text; the size is in board pixels like the rest.</summary>
    private Label Text(Transform parent, string name, string text, float x, float y, float w, float h, float size, Color color, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var label = Rect(parent, name, x, y, w, h).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size * K;
        label.Color = color;
        label.Alignment = alignment;
        label.HorizontalOverflow = HorizontalOverflow.Overflow;
        return label;
    }

    /// <summary>Text over a dark copy of itself two board pixels lower, both in one rectangle that moves them together.</summary>
    private Label ShadowText(Transform parent, string name, string text, float x, float y, float w, float h, float size, Color color, TextAnchor alignment)
    {
        var group = Rect(parent, name, x, y, w, h);
        // Made first so that the coloured copy is drawn over it. Callers get only the upper label,
        // so changing its text later leaves this one as it was.
        Text(group, "Shadow", text, 0, 2, w, h, size, DemoPalette.Ink, alignment);
        return Text(group, "Text", text, 0, 0, w, h, size, color, alignment);
    }
}
