using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>Small builders for the objects scene builders make again and again, drawn with the UI kit in art/ui.</summary>
internal static class SceneKit
{
    public static readonly Vector2 CENTER = new(0.5f, 0.5f);
    public static readonly Vector2 TOP_CENTER = new(0.5f, 1f);

    /// <summary>The kit's outline and dark text colour.</summary>
    public static readonly Color INK = Color.FromHex("#2a2a1c");

    /// <summary>Light text on dark or coloured faces.</summary>
    public static readonly Color CREAM = Color.FromHex("#f3ead0");

    /// <summary>The dark olive behind the splash and the battle screen's panels.</summary>
    public static readonly Color BACKGROUND = Color.FromHex("#24301c");

    public static readonly Color GOLD = Color.FromHex("#f3c65a");

    /// <summary>Buttons darken when pressed and turn an opaque grey when they cannot be used.</summary>
    public static readonly TintColors BUTTON_TINT = new(
        Color.White,
        new Color(1.04f, 1.04f, 1.04f),
        new Color(0.82f, 0.82f, 0.82f),
        new Color(0.55f, 0.55f, 0.52f));

    public const float BUTTON_BORDER = 30f;
    public const float CAPTION_SIZE = 44f;

    /// <summary>A screen canvas at the reference resolution, matching width on a portrait window.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var canvas = new GameObject(name, parent, rect: true).AddComponent<Canvas>();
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

    /// <summary>A rectangle kept inside the window's safe area: what must not hide under a phone's cut-outs goes in it.</summary>
    public static RectTransform SafeArea(Transform parent, string name = "SafeArea")
    {
        var rect = Fill(parent, name);
        rect.GameObject.AddComponent<SafeArea>();
        return rect;
    }

    /// <summary>A rectangle that covers its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rect = (RectTransform)new GameObject(name, parent, rect: true).Transform;
        rect.Stretch();
        return rect;
    }

    public static Image Image(RectTransform rect, string? art, Color? color = null, float border = 0f) =>
        Image(rect, art, color, new Vector4(border));

    /// <summary>An image of kit art, nine-sliced when given borders (left, bottom, right, top) in art pixels.</summary>
    public static Image Image(RectTransform rect, string? art, Color? color, Vector4 border)
    {
        var image = rect.GameObject.AddComponent<Image>();
        if (art is not null)
        {
            var texture = EngineHost.Current.Textures.LoadSvg(art);
            image.Sprite = new Sprite(texture, border: border);
            if (border != Vector4.Zero) image.Type = ImageType.Sliced;
        }
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>
    /// A kit board drawn at half its art's scale, for small boards: at full scale the middle would squash a hundred
    /// texels into a few units and blur its edges in.
    /// </summary>
    public static Image SmallSliced(RectTransform rect, string art, float border)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = new Sprite(EngineHost.Current.Textures.LoadSvg(art), pixelsPerUnit: 200f, border: new Vector4(border), name: art);
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A whole piece of art as a sprite.</summary>
    public static Sprite Sprite(string art) => new(EngineHost.Current.Textures.LoadSvg(art), name: art);

    /// <summary>An icon that keeps its art's proportions inside the rectangle.</summary>
    public static Image Icon(RectTransform rect, Sprite? sprite)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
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

    /// <summary>Fixed light text over a dark copy of itself, readable on any button face.</summary>
    public static Label Caption(RectTransform rect, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var shadowRect = Fill(rect, "Shadow");
        shadowRect.AnchoredPosition = new Vector2(0f, -size * 0.08f);
        Label(shadowRect, text, size, INK with { A = 0.75f }, alignment);
        return Label(Fill(rect, "Text"), text, size, Color.White, alignment);
    }

    /// <summary>The game's button on the object: it asks for a haptic and a click sound as it is clicked.</summary>
    public static Button AddButton(GameObject go) => go.AddComponent<VibroBtn>();

    /// <summary>A chunky sliced button of one of the kit's colours (green, red, khaki, orange, blue, grey) with a centred caption.</summary>
    public static Button Button(Transform parent, string name, string caption, string art, Vector2 position, Vector2 size, Action? onClick)
    {
        var rect = Rect(parent, name, position, size);
        Image(rect, art, border: BUTTON_BORDER);
        var button = AddButton(rect.GameObject);
        button.Colors = BUTTON_TINT;
        if (onClick is not null) button.OnClick += onClick;
        Caption(Rect(rect, "Caption", new Vector2(0f, 4f), size - new Vector2(40f, 20f)), caption, CAPTION_SIZE);
        return button;
    }

    /// <summary>The round close button of a popup's title bar.</summary>
    public static Button CloseButton(Transform parent, Vector2 position)
    {
        var rect = Rect(parent, "CloseButton", position, new Vector2(110f, 110f));
        Image(rect, "ui/button_close");
        var button = AddButton(rect.GameObject);
        button.Colors = BUTTON_TINT;
        return button;
    }

    /// <summary>A buy button: caption, the price and its currency icon; clickable only while the price can be paid.</summary>
    public static CostButton CostButton(Transform parent, string name, string caption, Cost cost, Vector2 position, Vector2 size)
    {
        var rect = Rect(parent, name, position, size);
        Image(rect, "ui/button_green", border: BUTTON_BORDER);
        AddButton(rect.GameObject).Colors = BUTTON_TINT;
        // Caption on the left half; the price ends a little right of the middle with the icon after it.
        var captionRect = Rect(rect, "BuyCaption", new Vector2(-size.X * 0.2f, 4f), new Vector2(size.X * 0.4f, size.Y - 20f));
        Caption(captionRect, caption, CAPTION_SIZE);
        var priceRect = Rect(rect, "Price", new Vector2(size.X * 0.12f, 4f), new Vector2(size.X * 0.2f, size.Y - 20f));
        var price = Label(priceRect, "", CAPTION_SIZE, Color.White, TextAnchor.MiddleRight);
        var iconSize = size.Y * 0.62f;
        var icon = Icon(Rect(rect, "CurrencyIcon", new Vector2(size.X * 0.22f + 12f + iconSize * 0.5f, 4f), new Vector2(iconSize, iconSize)), null);
        return rect.GameObject.AddComponent(new CostButton(cost) { CostIcon = icon, CostText = price });
    }

    /// <summary>The counter of one currency: a dark pill, the currency's icon on its left end, the animated balance.</summary>
    public static CashValueUpdater CurrencyCounter(Transform parent, Currencies currency, Vector2 position, Vector2 size)
    {
        var rect = Rect(parent, currency + "Counter", position, size, TOP_CENTER);
        Image(rect, "ui/counter_frame", border: 38f).RaycastTarget = false;
        var iconSize = size.Y * 1.2f;
        var icon = Icon(Rect(rect, "Icon", new Vector2(-size.X * 0.5f + iconSize * 0.42f, 0f), new Vector2(iconSize, iconSize)), null);
        var valueRect = Rect(rect, "Value", new Vector2(iconSize * 0.4f, 2f), new Vector2(size.X - iconSize - 10f, size.Y - 12f));
        Label(valueRect, "0", size.Y * 0.52f, CREAM);
        return valueRect.GameObject.AddComponent(new CashValueUpdater
        {
            Currency = currency,
            Icon = icon,
            UpdateTextStrategy = TextValueUpdater.UpdateTextStrategies.Value1k1m1b,
            ValueFormat = "0.##",
            ChangeDuration = 0.8f,
            UsePunchScaleOnChange = true,
            TargetPunchScale = icon.Transform,
            PunchForce = new Vector3(0.25f, 0.25f, 0f),
            PunchScaleDuration = 0.35f,
        });
    }

    /// <summary>The parts of a popup built by <see cref="Popup"/>.</summary>
    public readonly record struct PopupParts(UIPopup Popup, RectTransform Window, RectTransform Body, Label Title);

    /// <summary>
    /// A hidden popup over its parent: a shade that takes the pointer, the kit's window with a title bar and a
    /// close button, sliding down into place as it fades in. Result buttons go in <see cref="PopupParts.Body"/>.
    /// </summary>
    public static PopupParts Popup(Transform parent, string name, string title, Vector2 windowSize) =>
        Popup(parent, name, title, windowSize, new UIPopup());

    /// <summary>As <see cref="Popup(Transform, string, string, Vector2)"/>, with a popup of its own kind.</summary>
    public static PopupParts Popup<T>(Transform parent, string name, string title, Vector2 windowSize, T popupComponent) where T : UIPopup
    {
        var rect = Fill(parent, name);
        rect.GameObject.AddComponent<Canvas>();
        Image(Fill(rect, "Shade"), null, Color.FromHex("#10140a") with { A = 0.72f });
        var window = Rect(rect, "Window", Vector2.Zero, windowSize);
        Image(window, "ui/popup_frame", null, new Vector4(48f, 48f, 48f, 136f));
        var titleLabel = Caption(Rect(window, "Title", new Vector2(0f, windowSize.Y * 0.5f - 64f), new Vector2(windowSize.X - 240f, 90f)), title, 58f);
        var close = CloseButton(window, new Vector2(windowSize.X * 0.5f - 66f, windowSize.Y * 0.5f - 62f));
        var body = Rect(window, "Body", new Vector2(0f, -50f), windowSize - new Vector2(80f, 200f));
        rect.GameObject.AddComponent(new CanvasMovableTransition
        {
            MovableElements = [new UIMoveAnimationData
            {
                ElementsContainer = window,
                HideMoveDelta = new Vector2(0f, 260f),
                AppearMoveCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
                HideMoveCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
            }],
        });
        popupComponent.ShowOnTopOtherUIElements = true;
        popupComponent.PopupButtons = [new PopupButton(PopupResults.Closed, close)];
        var popup = rect.GameObject.AddComponent(popupComponent);
        return new PopupParts(popup, window, body, titleLabel);
    }
}
