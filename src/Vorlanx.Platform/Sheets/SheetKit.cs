/*
 * Builds the canvas, panels, labels and buttons that the store dialog and the review sheet are
 * made of. Sheet comes first and returns the root to show or hide, plus the panel that serves as
 * parent for the rest. Text and Action place their elements through Rect, and Action also uses
 * Fill and Text for the button's face and caption. Nothing is kept here between calls, so the
 * caller owns what it gets back.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Platform.Sheets;

/// <summary>The plain system sheets the desktop's platform services show over the game.</summary>
internal static class SheetKit
{
    public static readonly Color SHEET = Color.FromHex("#f4f5f7");
    public static readonly Color TEXT = Color.FromHex("#1c1e22");
    public static readonly Color MUTED = Color.FromHex("#6b7078");
    public static readonly Color ACCENT = Color.FromHex("#1f6fe0");
    public static readonly Color QUIET = Color.FromHex("#d9dce1");

    /// <summary>A hidden canvas over everything, surviving scene loads, with a shade and a centred sheet.</summary>
    public static (GameObject Root, RectTransform Sheet) Sheet(string name, Vector2 size)
    {
        // The root is returned without being deactivated here: StoreDialog.Create and
        // InAppReviewStandIn.BuildSheet hide it themselves once their controls are in place.
        var go = new GameObject(name, rect: true);
        go.Host.DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = 30_000;
        canvas.MatchWidthOrHeight = 0.5f;
        var root = (RectTransform)go.Transform;
        // The zero size does not matter, because Stretch sets the shade's extent next. It is
        // created before the sheet, as a sibling under the same root.
        var shade = Rect(root, "Shade", Vector2.Zero, Vector2.Zero);
        shade.Stretch();
        Fill(shade, Color.FromHex("#000000") with { A = 0.55f });
        var sheet = Rect(root, "Sheet", Vector2.Zero, size);
        Fill(sheet, SHEET);
        return (go, sheet);
    }

    public static RectTransform Rect(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)new GameObject(name, parent, rect: true).Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Image Fill(RectTransform rect, Color color)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Label Text(RectTransform parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color)
    {
        var label = Rect(parent, name, position, size).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        // Labels take no pointer hits, so a caption lying over a button leaves the press to the
        // button.
        label.RaycastTarget = false;
        return label;
    }

    public static Button Action(RectTransform parent, string caption, Vector2 position, Color face, Color textColor, Action onClick)
    {
        // The object name is the caption without spaces plus "Button": "Not now" becomes
        // "NotnowButton". Changing a caption therefore renames the object too.
        var rect = Rect(parent, caption.Replace(" ", "", StringComparison.Ordinal) + "Button", position, new Vector2(340f, 120f));
        Fill(rect, face);
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick += onClick;
        Text(rect, "Caption", Vector2.Zero, new Vector2(320f, 100f), caption, 46f, textColor);
        return button;
    }
}
