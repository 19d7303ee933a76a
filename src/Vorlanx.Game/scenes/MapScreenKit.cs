using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Map;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The world map screen of the battle scene: a header with the title, our flag against the target owner's and a
/// close button, and the arrow that points at an off-screen target. The map itself is a world object under the camera.
/// </summary>
public static class MapScreenKit
{
    public const string NAME = nameof(MapViewCanvas);
    public const int SORT_ORDER = 5;

    // Below the currency counters, which stay in view over every screen of the game canvas.
    private const float HEADER_TOP = 126f;

    private static readonly Vector2 HEADER_SIZE = new(1000f, 250f);
    private static readonly Vector2 FLAG_SIZE = new(165f, 110f);

    public static MapViewCanvas Build(Transform parent, ServiceRegistry services, Component? releaseHost)
    {
        var settings = services.Get<MapViewSettingsSO>();
        var worldMap = services.Get<GlobalMapSO>();
        var canvas = SceneKit.Canvas(NAME, SORT_ORDER, parent);
        var safe = SceneKit.SafeArea(canvas.Transform);

        var header = SceneKit.Rect(safe, "Header", new Vector2(0f, -HEADER_TOP), HEADER_SIZE, anchor: SceneKit.TOP_CENTER, pivot: SceneKit.TOP_CENTER);
        SceneKit.Image(header, "ui/panel_dark", border: 40f);
        SceneKit.Caption(SceneKit.Rect(header, "Title", new Vector2(0f, 68f), new Vector2(560f, 80f)), settings.HeaderText, 56f);
        var ours = Flag(header, "OurCountryFlag", new Vector2(-250f, -30f));
        SceneKit.Caption(SceneKit.Rect(header, "Versus", new Vector2(0f, -30f), new Vector2(140f, 80f)), "VS", 52f).Color = SceneKit.GOLD;
        var theirs = Flag(header, "TargetCountryFlag", new Vector2(250f, -30f));
        var close = SceneKit.CloseButton(header, new Vector2(HEADER_SIZE.X * 0.5f - 40f, HEADER_SIZE.Y * 0.5f - 40f));

        var arrowRect = SceneKit.Rect(canvas.Transform, "Arrow", Vector2.Zero, new Vector2(120f, 120f));
        var arrowImage = SceneKit.Image(arrowRect, "ui/map_arrow");
        arrowImage.RaycastTarget = false;
        var pointer = canvas.GameObject.AddComponent(new MapOutScreenPointer { Arrow = arrowRect, ArrowImage = arrowImage, Settings = settings.Arrow });

        canvas.GameObject.SetActive(false);
        var screen = canvas.GameObject.AddComponent(new MapViewCanvas
        {
            MapPrefab = MapBuilder.Template(worldMap, settings, services.Get<Map.GlobalCountriesSO>()),
            GlobalMap = worldMap,
            Settings = settings,
            OurCountryFlag = ours,
            TargetCountryFlag = theirs,
            MapOutScreenPointer = pointer,
            Header = header,
            ReleaseRoutineHost = releaseHost,
        });
        close.OnClick += () => screen.OnCloseRequested?.Invoke();
        return screen;
    }

    private static Image Flag(RectTransform header, string name, Vector2 position)
    {
        var frame = SceneKit.Rect(header, name + "Frame", position, FLAG_SIZE + new Vector2(16f, 16f));
        SceneKit.Image(frame, null, SceneKit.INK).RaycastTarget = false;
        var image = SceneKit.Image(SceneKit.Rect(frame, name, Vector2.Zero, FLAG_SIZE), null);
        image.RaycastTarget = false;
        return image;
    }
}

/// <summary>For a look at the map from the command line: the bar opens it as the battle starts.</summary>
public sealed class OpenMapAtStart : Component
{
    public BottomBar? Bar { get; set; }

    protected override void Start()
    {
        if (Bar?.MapButton is { } button) Bar.SetState(button);
    }
}
