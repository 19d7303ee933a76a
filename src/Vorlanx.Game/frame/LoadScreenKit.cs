/*
 * Turns the authored settings into a canvas object that carries the manager, and into one template
 * per settings entry. A template's callback goes through Build, which picks the builder for the
 * entry's kind and then sets the timing and curves that all kinds share. The builders create the
 * child objects first and attach the screen component last, already holding references to them.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Frame;

/// <summary>Builds the load-screen manager and its templates from the authored settings.</summary>
public static class LoadScreenKit
{
    public static readonly Vector2 REFERENCE = new(1080f, 1920f);

    private const float FRAME_BORDER = 40f;
    /// <summary>
    /// How far the rim reaches past the hole on each side, in canvas units: a hole 400 wide gets a
    /// rim 400 + 2 * 44 = 488 wide.
    /// </summary>
    private const float FRAME_WIDTH = 44f;

    /// <summary>The manager, over every other canvas, with one template per authored screen.</summary>
    public static LoadScreenManager CreateManager(LoadScreensSettingsSO settings, Transform? parent = null)
    {
        var go = new GameObject(nameof(LoadScreenManager), parent, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = settings.SortOrder;
        canvas.ReferenceResolution = REFERENCE;
        canvas.MatchWidthOrHeight = 0.5f;
        // If another manager is live, Awake destroys this new object, so the manager returned here
        // need not be the one in LoadScreenManager.Instance.
        var manager = go.AddComponent<LoadScreenManager>();
        manager.LoadScreenPrefabs = Templates(settings);
        return manager;
    }

    /// <summary>
    /// Keeps the order of settings.Screens, which matters because the manager falls back on the
    /// first template. The callback reads its entry when it runs, not here.
    /// </summary>
    public static LoadScreenTemplate[] Templates(LoadScreensSettingsSO settings) =>
        Array.ConvertAll(settings.Screens, s => new LoadScreenTemplate(s.Type, new ObjectTemplate(s.Type + "LoadScreen", go => Build(go, s), rect: true)));

    private static void Build(GameObject go, LoadScreenSettings s)
    {
        ((RectTransform)go.Transform).Stretch();
        LoadScreen screen = s.Type switch
        {
            LoadScreens.ImageFillInOut => BuildFill(go, s),
            LoadScreens.CutoutCube => BuildCutout(go, s),
            _ => BuildFade(go, s),
        };
        screen.Type = s.Type;
        screen.TransitionInTime = s.TransitionInTime;
        screen.TransitionOutTime = s.TransitionOutTime;
        screen.TransitionIn = new AnimationCurve(s.TransitionIn);
        screen.TransitionOut = new AnimationCurve(s.TransitionOut);
    }

    private static FadeInOutLoadScreen BuildFade(GameObject go, LoadScreenSettings s)
    {
        go.AddComponent<CanvasGroup>().Alpha = 0f;
        var background = Stretched(go.Transform, "Background").GameObject.AddComponent<Image>();
        // Created after the background so that it is drawn on top of it.
        Emblem(go.Transform, s);
        var screen = go.AddComponent(new FadeInOutLoadScreen { BackgroundImage = background });
        screen.SetTransitionColor(s.Color);
        return screen;
    }

    private static ImageFillOutIn BuildFill(GameObject go, LoadScreenSettings s)
    {
        var fill = Stretched(go.Transform, "Fill").GameObject.AddComponent<Image>();
        // The screen reads its progress from this amount, so starting at 0 makes the first show
        // run from the beginning.
        fill.FillAmount = 0f;
        // The image goes in with the initializer because the fill method and colour set below are
        // ignored while there is none.
        var screen = go.AddComponent(new ImageFillOutIn { FillImage = fill });
        screen.SetFillMethod(s.FillMethod);
        screen.SetFillInOrigin(s.FillInOrigin);
        screen.SetFillOutOrigin(s.FillOutOrigin);
        screen.SetTransitionColor(s.Color);
        return screen;
    }

    private static CutoutLoadScreen BuildCutout(GameObject go, LoadScreenSettings s)
    {
        var cover = Stretched(go.Transform, "Background").GameObject.AddComponent<HoleCover>();
        var mask = (RectTransform)new GameObject("CutoutMask", go.Transform, rect: true).Transform;
        mask.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        // Both anchors sit at the parent's centre, so this is the hole's real size and not an
        // offset from the parent's.
        mask.SizeDelta = s.CutoutStartSize;
        cover.Hole = mask;
        if (s.CutoutFrame is { } art)
        {
            // The rim overlaps the hole's edge, so the cut looks outlined at any size and turn.
            var rim = Stretched(mask, "Rim");
            rim.OffsetMin = new Vector2(-FRAME_WIDTH);
            rim.OffsetMax = new Vector2(FRAME_WIDTH);
            var image = rim.GameObject.AddComponent<Image>();
            image.Sprite = new Sprite(EngineHost.Current.Textures.LoadSvg(art), border: new Vector4(FRAME_BORDER), name: art);
            image.Type = ImageType.Sliced;
            // Only the border is drawn; a filled centre would cover the scene seen through the
            // hole.
            image.FillCenter = false;
            image.RaycastTarget = false;
        }
        var screen = go.AddComponent(new CutoutLoadScreen
        {
            Background = cover,
            CutoutMask = mask,
            StartSize = s.CutoutStartSize,
            StartRotationOffset = Rotations.Euler(new Vector3(0f, 0f, s.StartRotation)),
            EndRotationOffset = Rotations.Euler(new Vector3(0f, 0f, s.EndRotation)),
        });
        screen.SetTransitionColor(s.Color);
        return screen;
    }

    /// <summary>
    /// Only the fade screen calls this, so an emblem in another kind's entry is not drawn.
    /// </summary>
    private static void Emblem(Transform parent, LoadScreenSettings s)
    {
        if (s.Emblem is not { } art) return;
        var rect = (RectTransform)new GameObject("Emblem", parent, rect: true).Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = s.EmblemSize;
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = new Sprite(EngineHost.Current.Textures.LoadSvg(art), name: art);
        // Art of another shape fits inside EmblemSize undistorted: 2:1 art in the default 360x360
        // box is drawn 360x180.
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }

    private static RectTransform Stretched(Transform parent, string name)
    {
        var rect = (RectTransform)new GameObject(name, parent, rect: true).Transform;
        rect.Stretch();
        return rect;
    }
}
