using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Save;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The bottom navigation bar: the map, the talents and the settings, along the bottom of a portrait window and in
/// the bottom right corner, beside the spawn panel, of a landscape one.
/// </summary>
public static class BottomBarKit
{
    public const string NAME = nameof(BottomBar);
    public const string MAP_ID = "Map";
    public const string TALANTS_ID = "Talants";
    public const string SETTINGS_ID = "Settings";

    // Portrait: a full-width strip under the spawn panel.
    public const float BAR_BOTTOM = 12f;
    public static readonly Vector2 BAR_SIZE = new(1050f, 132f);
    private static readonly Vector2 BUTTON_SIZE = new(330f, 108f);
    private const float BUTTON_PITCH = 345f;

    // Landscape: square buttons in a row right of the spawn panel.
    private static readonly Vector2 WIDE_BAR_SIZE = new(356f, 128f);
    private static readonly Vector2 WIDE_BUTTON_SIZE = new(104f, 104f);
    private const float WIDE_BUTTON_PITCH = 114f;

    // Side cut-outs leave less than 300 units beside the centred spawn panel.
    private const float WIDE_BAR_SCALE = 0.74f;

    private static readonly Color INK = Color.FromHex("#2a2a1c");

    /// <summary>What the bar was built with; the screens a button opens are given later, to <see cref="BottomBar.SetScreen"/>.</summary>
    public readonly record struct Parts(BottomBar Bar, BottomBarButton Map, BottomBarButton Talants, BottomBarButton Settings);

    public static Parts Build(Transform safe, UICanvasController holder, UICanvasController main, LevelManager level, SaveData save, BottomBarSettings settings, OrientationLayout layout)
    {
        var rect = SceneKit.Rect(safe, NAME, Vector2.Zero, BAR_SIZE);
        layout.Add(rect,
            RectPlacement.At(BattleHud.BOTTOM_CENTER, new Vector2(0f, BAR_BOTTOM), BAR_SIZE, edge: BarEdge.Bottom),
            RectPlacement.At(new Vector2(1f, 0f), new Vector2(-10f, 16f), WIDE_BAR_SIZE, WIDE_BAR_SCALE, BarEdge.Bottom));
        SceneKit.Image(rect, "ui/panel_dark", border: 40f).RaycastTarget = false;

        var map = BuildButton(rect, MAP_ID, "MAP", "icons/map", "M", 0, settings, layout);
        var talants = BuildButton(rect, TALANTS_ID, "TALENTS", "icons/talents", "T", 1, settings, layout);
        var options = BuildButton(rect, SETTINGS_ID, "SETTINGS", "icons/settings", null, 2, settings, layout);

        var bar = rect.GameObject.AddComponent(new BottomBar
        {
            ParentCanvas = holder,
            MainCanvas = main,
            Level = level,
            Save = save,
            MapButton = map,
            TalantsButton = talants,
            SettingsButton = options,
            LockedButtonMaterial = LockedMaterial(settings),
            LockedButtonColor = settings.LockedButtonColor,
        });
        // The screens come with their own features; until then a button has none and stays locked.
        bar.Add(map, new ButtonState());
        bar.Add(talants, new ButtonState());
        bar.Add(options, new ButtonState());
        return new Parts(bar, map, talants, options);
    }

    private static Material LockedMaterial(BottomBarSettings settings)
    {
        var material = new Material(ShaderNames.GRAYSCALE, "LockedBarButton");
        material.SetFloat(ShaderProperties.AMOUNT, settings.LockedGrey);
        return material;
    }

    private static BottomBarButton BuildButton(RectTransform bar, string id, string caption, string icon, string? key, int index, BottomBarSettings settings, OrientationLayout layout)
    {
        var rect = SceneKit.Rect(bar, id + "Button", Vector2.Zero, BUTTON_SIZE);
        layout.Add(rect,
            Centered(new Vector2((index - 1) * BUTTON_PITCH, 0f), BUTTON_SIZE),
            Centered(new Vector2((index - 1) * WIDE_BUTTON_PITCH, 0f), WIDE_BUTTON_SIZE));
        SceneKit.Image(rect, "ui/button_khaki", border: SceneKit.BUTTON_BORDER);
        var button = SceneKit.AddButton(rect.GameObject);
        button.Colors = SceneKit.BUTTON_TINT;

        var iconRect = SceneKit.Rect(rect, "Icon", Vector2.Zero, new Vector2(88f, 88f));
        layout.Add(iconRect, Centered(new Vector2(-100f, 2f), new Vector2(88f, 88f)), Centered(new Vector2(0f, 2f), new Vector2(80f, 80f)));
        var image = SceneKit.Icon(iconRect, SceneKit.Sprite(icon));
        image.RaycastTarget = false;

        var captionRect = SceneKit.Rect(rect, "Caption", new Vector2(48f, 2f), new Vector2(210f, 70f));
        SceneKit.Caption(captionRect, caption, 36f);
        // A landscape button is the icon alone: there is no room for words beside the spawn panel.
        layout.OnArranged += arranged => captionRect.GameObject.SetActive(!arranged.IsLandscape);

        if (key is not null) KeyCap(rect, key, layout);
        var mark = Badge(rect, settings, layout);
        return rect.GameObject.AddComponent(new BottomBarButton
        {
            Id = id,
            Icon = image,
            CloseSprite = SceneKit.Sprite("ui/bar_close"),
            AttentionMark = mark,
            Button = button,
        });
    }

    private static void KeyCap(RectTransform button, string key, OrientationLayout layout)
    {
        var cap = SceneKit.Rect(button, "Key", Vector2.Zero, new Vector2(44f, 44f));
        layout.Add(cap, Centered(new Vector2(-146f, 36f), new Vector2(44f, 44f)), Centered(new Vector2(-36f, 36f), new Vector2(38f, 38f)));
        SceneKit.Image(cap, "ui/key_cap").RaycastTarget = false;
        SceneKit.Label(SceneKit.Fill(cap, "Letter"), key, 26f, INK).RaycastTarget = false;
    }

    /// <summary>The attention badge in the button's top right corner, hidden until its source asks for it.</summary>
    private static AttentionMark Badge(RectTransform button, BottomBarSettings settings, OrientationLayout layout)
    {
        var holder = SceneKit.Rect(button, "Attention", Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        var badge = SceneKit.Rect(holder, "Badge", Vector2.Zero, new Vector2(52f, 52f));
        layout.Add(badge, Centered(new Vector2(150f, 40f), new Vector2(52f, 52f)), Centered(new Vector2(42f, 42f), new Vector2(44f, 44f)));
        var image = SceneKit.Image(badge, "ui/badge");
        image.RaycastTarget = false;
        SceneKit.Caption(SceneKit.Fill(badge, "Mark"), "!", 34f).RaycastTarget = false;
        badge.GameObject.SetActive(false);
        return holder.GameObject.AddComponent(new AttentionMark { Mark = badge.GameObject, MarkImage = image, ShinePeriod = settings.AttentionShinePeriod });
    }

    private static RectPlacement Centered(Vector2 position, Vector2 size) => RectPlacement.At(SceneKit.CENTER, position, size);
}
