using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Scenes;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The main menu: the game's logo over a quiet front line (sky, hills, a bunker and a tank on the ground) and one big
/// play button that takes the player into the battle behind a load screen.
/// </summary>
public static class MainMenuSceneBuilder
{
    public const string NAME = SceneSystem.MAIN_MENU_SCENE;
    public const string CANVAS = "MainMenuCanvas";
    public const string PLAY_HINT = "PRESS ENTER TO PLAY";

    /// <summary>With autoplay the menu presses play by itself after this many real seconds.</summary>
    public const float AUTOPLAY_DELAY = 0.5f;

    private static readonly Vector2 REFERENCE = new(1080f, 1920f);
    // Wide enough for a 3:1 window at the reference height.
    private const float LAND_WIDTH = 6400f;

    public static void Build(Scene scene, ServiceRegistry services)
    {
        var setup = new GameObject("SceneSetup").AddComponent<SceneSetupper>();
        var container = new GameObject("UI", setup.Transform).AddComponent<SceneUIContainer>();
        var canvas = SceneKit.Canvas(CANVAS, parent: container.Transform);
        // The whole 1080x1920 column fits any window; the sky and the ground run on to its edges.
        canvas.ReferenceResolution = REFERENCE;
        canvas.MatchMode = ScreenMatchMode.Expand;
        canvas.GameObject.AddComponent<CanvasGroupAlphaTransition>();

        BuildBackdrop(canvas.Transform);
        var safe = SceneKit.SafeArea(canvas.Transform);
        SceneKit.Icon(SceneKit.Rect(safe, "Logo", new Vector2(0f, 430f), new Vector2(820f, 656f)), SceneKit.Sprite("logo/vorlanx_logo"));
        var tagline = SceneKit.Label(SceneKit.Rect(safe, "Tagline", new Vector2(0f, 60f), new Vector2(900f, 70f)), "HOLD THE LINE. TAKE THE MAP.", 46f, SceneKit.INK);
        tagline.RaycastTarget = false;

        var play = SceneKit.Button(safe, "PlayButton", "PLAY", "ui/button_green", new Vector2(0f, -190f), new Vector2(620f, 200f), null);
        var labels = new List<Label>();
        play.GameObject.GetComponentsInChildren(labels);
        foreach (var label in labels) label.FontSize = 96f;
        var hint = SceneKit.Caption(SceneKit.Rect(safe, "PlayHint", new Vector2(0f, -345f), new Vector2(700f, 56f)), PLAY_HINT, 34f);
        hint.RaycastTarget = false;

        var menu = canvas.GameObject.AddComponent(new MainMenuCanvas { PlayButton = play, AutoPlay = services.Get<GameOptions>() is var options && (options.AutoSpawn || options.BenchUnits > 0), AutoPlayDelay = AUTOPLAY_DELAY });
        container.CanvasToActivate = menu;
        new GameObject(nameof(SceneMusic)).AddComponent(new SceneMusic { Music = services.Get<GameSounds>().Music[GameSounds.MUSIC_MENU] });
        var settings = services.Get<LoadScreensSettingsSO>();
        menu.OnPlayClick += () => SceneSystem.Instance.LoadSceneSwitch(SceneSystem.GAME_SCENE, SceneTypes.LevelScene, settings.PlayLoadScreen);
    }

    /// <summary>Sky over the window, and along its bottom edge the hills, trees, ground and the two pieces of the army.</summary>
    private static void BuildBackdrop(Transform canvas)
    {
        SceneKit.Image(SceneKit.Fill(canvas, "Sky"), "battle/sky").RaycastTarget = false;
        var clouds = SceneKit.Rect(canvas, "Clouds", new Vector2(0f, 760f), new Vector2(1080f, 300f));
        Piece(clouds, "battle/cloud", new Vector2(-360f, 40f), new Vector2(300f, 150f));
        Piece(clouds, "battle/cloud", new Vector2(380f, -60f), new Vector2(240f, 120f));

        var land = (RectTransform)new GameObject("Land", canvas, rect: true).Transform;
        land.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        land.Pivot = new Vector2(0.5f, 0f);
        land.SizeDelta = new Vector2(LAND_WIDTH, 640f);
        land.AnchoredPosition = Vector2.Zero;
        Row(land, "Hills", ["biomes/Forest/far_1", "biomes/Forest/far_2"], 640f, 320f, 290f);
        Piece(land, "biomes/Forest/mid_1", new Vector2(-420f, 330f), new Vector2(384f, 320f), bottom: true);
        Piece(land, "biomes/Forest/mid_2", new Vector2(430f, 330f), new Vector2(384f, 320f), bottom: true);
        Row(land, "Ground", ["biomes/Forest/ground"], 1088f, 340f, 0f);

        // The player's bunker on the left and a tank rolling out, in the player's colours.
        Piece(land, "battle/base", new Vector2(-300f, 250f), new Vector2(360f, 360f), bottom: true);
        // The hull's tracks end 20 art pixels above its frame's bottom.
        var tank = SceneKit.Rect(land, "Tank", new Vector2(230f, 228f), new Vector2(300f, 300f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        Piece(tank, "units/technique/hull", Vector2.Zero, new Vector2(300f, 300f)).Color = TeamColors.PLAYER_CLOTH;
        Piece(tank, "units/technique/turret", Vector2.Zero, new Vector2(300f, 300f));
    }

    private static void Row(RectTransform land, string name, string[] art, float width, float height, float y)
    {
        var tiles = (int)MathF.Ceiling(LAND_WIDTH / width) | 1;
        var row = SceneKit.Rect(land, name, new Vector2(0f, y), new Vector2(width * tiles, height), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        for (var i = 0; i < tiles; i++)
        {
            // A hair of overlap, so no seam shows between tiles.
            var x = (i - (tiles - 1) * 0.5f) * (width - 2f);
            SceneKit.Image(SceneKit.Rect(row, name + i, new Vector2(x, 0f), new Vector2(width, height), pivot: new Vector2(0.5f, 0.5f)), art[i % art.Length]).RaycastTarget = false;
        }
    }

    private static Image Piece(RectTransform parent, string art, Vector2 position, Vector2 size, bool bottom = false)
    {
        var rect = SceneKit.Rect(parent, art, position, size, bottom ? new Vector2(0.5f, 0f) : null, bottom ? new Vector2(0.5f, 0f) : null);
        var image = SceneKit.Image(rect, art);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
