using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;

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

    public static Camera Build()
    {
        var go = new GameObject(CAMERA) { Tag = Camera.MAIN_CAMERA_TAG };
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent(new Camera
        {
            OrthographicSize = ORTHOGRAPHIC_SIZE,
            BackgroundColor = Color.FromHex("#9cc4dc"),
        });
        // The sky is at no distance worth a parallax: it travels with the camera, the biome's scenery scrolls in front.
        var sky = Backdrop("battle/sky", BACKDROP_ORDER, go.Transform);
        sky.Transform.LocalPosition = new Vector3(0f, SKY_BOTTOM_Y + sky.Sprite!.WorldSize.Y * 0.5f, 10f);
        return camera;
    }

    private static SpriteRenderer Backdrop(string art, int order, Transform? parent)
    {
        var width = Host.Textures.LoadSvg(art).Width;
        var renderer = ArtSprite.Add(parent, art, width / BACKDROP_WIDTH);
        renderer.SortingOrder = order;
        return renderer;
    }
}
