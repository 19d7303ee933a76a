using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;
using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The world camera over the lane and the sky and ground drawn behind it. Units sort by the depth their views
/// give them from their place on the lane, so the parts of one figure keep their order.
/// </summary>
public static class BattleScenery
{
    public const string CAMERA = "Main Camera";

    /// <summary>Half the view's height in world units; the lane's layout is made for it.</summary>
    public const float ORTHOGRAPHIC_SIZE = 6f;

    /// <summary>World width the backdrop art is stretched over, a little wider than the portrait view.</summary>
    private const float BACKDROP_WIDTH = 7.2f;
    private const float GROUND_CENTER_Y = 1.95f;
    private const float GROUND_STRETCH_Y = 1.3f;
    private const float SKY_BOTTOM_Y = 2.6f;
    private const int BACKDROP_ORDER = -1000;
    private const float FRONT_STRETCH_Y = 1.6f;
    private const float SEAM_OVERLAP = 0.02f;
    private const float PROP_PIXELS_PER_UNIT = 150f;
    private static readonly (string Art, float X)[] FRONT_PROPS = [("biomes/Forest/near_1", -1.9f), ("biomes/Forest/near_2", 1.6f)];

    public static Camera Build()
    {
        var camera = BuildRig(GameConfig.Camera);
        var sky = Backdrop("battle/sky", BACKDROP_ORDER);
        sky.Transform.Position = new Vector3(0f, SKY_BOTTOM_Y + sky.Sprite!.WorldSize.Y * 0.5f, 0f);
        var band = Backdrop("battle/ground_band", BACKDROP_ORDER + 1);
        var ground = band.Transform;
        ground.Position = new Vector3(0f, GROUND_CENTER_Y, 0f);
        ground.LocalScale = new Vector3(1f, GROUND_STRETCH_Y, 1f);
        // The grass in front of the lane runs down under the screen's panels.
        var front = Backdrop("battle/ground_front", BACKDROP_ORDER + 1);
        var bandBottom = GROUND_CENTER_Y - band.Sprite!.WorldSize.Y * GROUND_STRETCH_Y * 0.5f;
        front.Transform.Position = new Vector3(0f, bandBottom - front.Sprite!.WorldSize.Y * FRONT_STRETCH_Y * 0.5f + SEAM_OVERLAP, 0f);
        front.Transform.LocalScale = new Vector3(1f, FRONT_STRETCH_Y, 1f);
        foreach (var (art, x) in FRONT_PROPS)
        {
            var prop = ArtSprite.Add(null, art, PROP_PIXELS_PER_UNIT, new Vector3(x, bandBottom - 0.35f, 0f), new Vector2(0.5f, 0f));
            prop.SortingOrder = BACKDROP_ORDER + 2;
        }
        return camera;
    }

    /// <summary>The camera inside its rig: follower holder, point-of-view holder, then the camera with its shake and view size.</summary>
    private static Camera BuildRig(CameraRigSettingsSO settings)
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
        holder.AddComponent(new CameraFollower
        {
            CameraComponent = camera,
            CameraPOV_s = settings.CameraPOV_s,
            FollowPositionLerp = settings.FollowPositionLerp,
            FollowRotationLerp = settings.FollowRotationLerp,
            UseConstWidth = settings.UseConstWidth,
            RefResolution = settings.RefResolution,
        });
        return camera;
    }

    private static SpriteRenderer Backdrop(string art, int order)
    {
        var width = Host.Textures.LoadSvg(art).Width;
        var renderer = ArtSprite.Add(null, art, width / BACKDROP_WIDTH);
        renderer.SortingOrder = order;
        return renderer;
    }
}
