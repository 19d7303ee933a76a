using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>Small builders for the objects scene builders make again and again.</summary>
internal static class SceneKit
{
    public static readonly Vector2 CENTER = new(0.5f, 0.5f);

    /// <summary>A screen canvas at the reference resolution, matching width on a portrait window.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var canvas = new GameObject(name, null, rect: true).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.MatchWidthOrHeight = 0.5f;
        return canvas;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = (RectTransform)new GameObject(name, parent, rect: true).Transform;
        var a = anchor ?? CENTER;
        rect.SetAnchors(a, a);
        rect.Pivot = pivot ?? CENTER;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle that covers its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rect = (RectTransform)new GameObject(name, parent, rect: true).Transform;
        rect.Stretch();
        return rect;
    }

    public static Image Image(RectTransform rect, string? art, Color? color = null, float border = 0f)
    {
        var image = rect.GameObject.AddComponent<Image>();
        if (art is not null)
        {
            var texture = EngineHost.Current.Textures.LoadSvg(art);
            image.Sprite = new Sprite(texture, border: border > 0 ? new Vector4(border) : default);
            if (border > 0) image.Type = ImageType.Sliced;
        }
        image.Color = color ?? Color.White;
        return image;
    }

    public static Label Label(RectTransform rect, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A chunky sliced button with a centred caption.</summary>
    public static Button Button(Transform parent, string name, string caption, string art, Vector2 position, Vector2 size, Action onClick)
    {
        var rect = Rect(parent, name, position, size);
        Image(rect, art, border: 30f);
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick += onClick;
        var text = Label(Fill(rect, "Caption"), caption, 44f, Color.White);
        text.RaycastTarget = false;
        return button;
    }
}
