using System.Numerics;
using Vorlanx.Engine;

namespace Vorlanx.Game.Scenes;

/// <summary>The battle scene.</summary>
public static class GameSceneBuilder
{
    public const string NAME = "GameScene";

    public static void Build(Scene scene)
    {
        var canvas = SceneKit.Canvas("GameCanvas");
        SceneKit.Image(SceneKit.Fill(canvas.Transform, "Background"), null, LoaderScene.BACKGROUND);
        SceneKit.Label(SceneKit.Rect(canvas.Transform, "Title", new Vector2(0, 700), new Vector2(1000, 120)), "VORLANX", 90f, Color.White);
    }
}
