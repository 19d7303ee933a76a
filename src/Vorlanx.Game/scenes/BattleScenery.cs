using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Presentation;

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

    /// <summary>The camera rig with the sky; its camera is <see cref="CameraFollower.CameraComponent"/>.</summary>
    public static CameraFollower Build(CameraRigSettingsSO settings)
    {
        var rig = BuildRig(settings);
        var camera = rig.CameraComponent!;
        // The sky is at no distance worth a parallax: it travels with the camera, the biome's scenery scrolls in front.
        var sky = Backdrop("battle/sky", BACKDROP_ORDER, camera.Transform);
        sky.Transform.Position = new Vector3(camera.Transform.Position.X, SKY_BOTTOM_Y + sky.Sprite!.WorldSize.Y * 0.5f, 0f);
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

    private static SpriteRenderer Backdrop(string art, int order, Transform? parent)
    {
        var width = Host.Textures.LoadSvg(art).Width;
        var renderer = ArtSprite.Add(parent, art, width / BACKDROP_WIDTH);
        renderer.SortingOrder = order;
        return renderer;
    }
}
