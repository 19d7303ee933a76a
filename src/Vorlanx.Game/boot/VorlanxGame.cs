using Vorlanx.Engine;
using Vorlanx.Game.Config;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Scenes;

namespace Vorlanx.Game.Boot;

/// <summary>Composes the game's services on a host, registers its scenes and names the one to start with.</summary>
public static class VorlanxGame
{
    /// <summary>
    /// Seeds the game's random generator, composes and checks the services and registers the scenes. Throws a
    /// <see cref="ConfigException"/> naming the file and field when a config is bad, and a
    /// <see cref="MissingServiceException"/> naming a service nobody registered.
    /// </summary>
    public static string Boot(EngineHost host, GameOptions? options = null)
    {
        options ??= new GameOptions();
        FrameBoot.Start(host, options.Seed, options.Presentation);
        var services = host.Services;
        GameComposition.Register(services, host.ContentRoot, options);
        GameComposition.Check(services);
        RegisterScenes(host);
        return LoaderScene.NAME;
    }

    public static void RegisterScenes(EngineHost host)
    {
        var services = host.Services;
        host.Scenes.Register(LoaderScene.NAME, scene => LoaderScene.Build(scene, services));
        host.Scenes.Register(MainMenuSceneBuilder.NAME, scene => MainMenuSceneBuilder.Build(scene, services));
        host.Scenes.Register(GameSceneBuilder.NAME, scene => GameSceneBuilder.Build(scene, services));
    }
}
