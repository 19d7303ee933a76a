using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The world camera over the lane and the sky behind it; the ground and the scenery belong to the biome's environment.
/// Units sort by the depth their views give them from their place on the lane, so the parts of one figure keep their order.
/// </summary>
public static class BattleScenery
{
    public const string CAMERA = "Main Camera";

    /// <summary>Half the view's height in world units; the lane's layout is made for it.</summary>
    public const float ORTHOGRAPHIC_SIZE = 6f;

    /// <summary>World width the backdrop art is stretched over, a little wider than the portrait view.</summary>
    private const float BACKDROP_WIDTH = 7.2f;
    private const float SKY_BOTTOM_Y = 2.6f;
    private const int BACKDROP_ORDER = -1000;
    private const float CLOUD_PIXELS_PER_UNIT = 110f;

    // x, height above the horizon, size and drift speed (world units per second) of each cloud.
    private static readonly (float X, float Height, float Scale, float Speed)[] CLOUDS =
    [
        (-2.6f, 2.9f, 1.1f, -0.05f),
        (0.9f, 4.6f, 0.8f, -0.035f),
        (3.1f, 3.4f, 1.0f, -0.045f),
        (-0.6f, 6.3f, 1.3f, -0.03f),
        (2.2f, 8.1f, 0.9f, -0.04f),
    ];

    /// <summary>
    /// The camera rig with the sky, framed for the screen's layout: its camera is <see cref="CameraFollower.CameraComponent"/>.
    /// </summary>
    public static CameraFollower Build(CameraRigSettingsSO settings, LaneViewSettings view, OrientationLayout? layout)
    {
        var rig = BuildRig(settings);
        var camera = rig.CameraComponent!;
        // The sky is at no distance worth a parallax: it travels with the camera, the biome's scenery scrolls in front.
        var sky = Backdrop("battle/sky", BACKDROP_ORDER, camera.Transform);
        sky.Transform.Position = new Vector3(camera.Transform.Position.X, SKY_BOTTOM_Y + sky.Sprite!.WorldSize.Y * 0.5f, 0f);
        AddClouds(sky);
        rig.GameObject.AddComponent(new BattleViewFraming
        {
            Layout = layout,
            Rig = rig,
            View = view,
            Sky = sky,
            SkyWidth = BACKDROP_WIDTH,
            SkyBottom = SKY_BOTTOM_Y,
        });
        return rig;
    }

    /// <summary>The camera inside its rig: follower holder, point-of-view holder, then the camera with its shake and view size.</summary>
    private static CameraFollower BuildRig(CameraRigSettingsSO settings)
    {
        var holder = new GameObject(nameof(CameraFollower));
        holder.Transform.Position = settings.HolderPosition;
        var povHolder = new GameObject("CameraHolder", holder.Transform);
        var go = new GameObject(CAMERA, povHolder.Transform) { Tag = Camera.MAIN_CAMERA_TAG };
        var camera = go.AddComponent(new Camera
        {
            OrthographicSize = ORTHOGRAPHIC_SIZE,
            BackgroundColor = Color.FromHex("#9cc4dc"),
        });
        go.AddComponent<ObjectShake>();
        go.AddComponent<CameraFOVHandler>();
        return holder.AddComponent(new CameraFollower
        {
            CameraComponent = camera,
            CameraPOV_s = settings.CameraPOV_s,
            FollowPositionLerp = settings.FollowPositionLerp,
            FollowRotationLerp = settings.FollowRotationLerp,
            UseConstWidth = settings.UseConstWidth,
            RefResolution = settings.RefResolution,
        });
    }

    // A few slow clouds low in the sky, so a tall window's sky is not a bare band; they drift as the battle runs.
    private static void AddClouds(SpriteRenderer sky)
    {
        var bottom = -sky.Sprite!.WorldSize.Y * 0.5f;
        var clouds = new GameObject("Clouds", sky.Transform);
        var items = new (Transform, float)[CLOUDS.Length];
        for (var i = 0; i < CLOUDS.Length; i++)
        {
            var (x, height, scale, speed) = CLOUDS[i];
            var cloud = ArtSprite.Add(clouds.Transform, "battle/cloud", CLOUD_PIXELS_PER_UNIT / scale, new Vector3(x, bottom + height, 0f));
            cloud.SortingOrder = BACKDROP_ORDER + 1;
            items[i] = (cloud.Transform, speed);
        }
        clouds.AddComponent(new DriftWrap { Items = items, HalfSpan = BACKDROP_WIDTH * 0.5f + 1.2f });
    }

    private static SpriteRenderer Backdrop(string art, int order, Transform? parent)
    {
        var width = Host.Textures.LoadSvg(art).Width;
        var renderer = ArtSprite.Add(parent, art, width / BACKDROP_WIDTH);
        renderer.SortingOrder = order;
        return renderer;
    }
}
