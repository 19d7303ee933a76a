using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Scenes;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Input;
using Vorlanx.Game.Scenes;

namespace Vorlanx.Game.Boot;

/// <summary>The start scene: the services under one root, and the splash with the game and publisher logos.</summary>
public static class LoaderScene
{
    public const string NAME = SceneSystem.LOADER_SCENE;
    public const string PUBLISHER = "IRONLEAF GAMES";

    private static readonly Vector2 SPLASH_REFERENCE = new(1080f, 1700f);

    public static void Build(Scene scene, ServiceRegistry services)
    {
        var systems = new GameObject("Systems");
        new GameObject(nameof(CoroutineHelper), systems.Transform).AddComponent<CoroutineHelper>();
        new GameObject(nameof(PoolManager), systems.Transform).AddComponent<PoolManager>();
        new GameObject(nameof(InputUpdater), systems.Transform).AddComponent<InputUpdater>();
        LoadScreenKit.CreateManager(services.Get<LoadScreensSettingsSO>(), systems.Transform);
        NotificationToastKit.Build(systems.Transform);
        FocusKit.Build(systems.Transform);

        var canvas = SceneKit.Canvas("SplashCanvas");
        // The splash's logos span about 1700 units of height: the whole of it fits any window, small in a wide one.
        canvas.ReferenceResolution = SPLASH_REFERENCE;
        canvas.MatchMode = ScreenMatchMode.Expand;
        SceneKit.Image(SceneKit.Fill(canvas.Transform, "Background"), null, SceneKit.BACKGROUND);

        // The splash moves the logo up to rest on y = 150 and the badge up to hang from y = -200.
        var logo = SceneKit.Image(SceneKit.Rect(canvas.Transform, "GameLogo", new Vector2(0, -340), new Vector2(850, 680), pivot: new Vector2(0.5f, 0f)), "logo/vorlanx_logo");
        logo.Type = ImageType.Filled;
        logo.FillMethod = FillMethod.Horizontal;
        logo.PreserveAspect = true;

        var pubLogo = SceneKit.Image(SceneKit.Rect(canvas.Transform, "PublisherLogo", new Vector2(0, -330), new Vector2(280, 280), pivot: new Vector2(0.5f, 1f)), "logo/publisher_logo");
        var caption = SceneKit.Label(SceneKit.Rect(pubLogo.Transform, "Name", new Vector2(0, -180), new Vector2(700, 70)), PUBLISHER, 46f, Color.FromHex("#e9e2cf"));
        caption.RaycastTarget = false;

        var start = new GameObject(nameof(AppStart)).AddComponent<AppStart>();
        start.Logo = logo;
        start.PubLogo = pubLogo;
        start.PubCaption = caption;
        start.SystemsRoot = systems.Transform;
        start.SceneNameToLoad = MainMenuSceneBuilder.NAME;
        start.SceneTypeToLoad = SceneTypes.MainMenu;
    }
}
