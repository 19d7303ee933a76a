using Vorlanx.Engine;
using Vorlanx.Game.Config;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Scenes;

/// <summary>Reads the configs, registers the game's scenes on a host and names the one to start with.</summary>
public static class VorlanxGame
{
    /// <summary>
    /// Seeds the game's random generator (a fresh seed when <paramref name="seed"/> is null); with
    /// <paramref name="autoplay"/> the battle starts with the auto-spawn switch on. Throws a
    /// <see cref="ConfigException"/> naming the file and field when a config is bad.
    /// </summary>
    public static string Boot(EngineHost host, int? seed = null, bool autoplay = false)
    {
        FrameBoot.Start(host, seed);
        GameConfig.LoadAll(host.ContentRoot);
        GameSceneBuilder.AutoSpawnOnStart = autoplay;
        GameSceneBuilder.AutoCallBoss = autoplay;
        host.Scenes.Register(LoaderScene.NAME, LoaderScene.Build);
        host.Scenes.Register(GameSceneBuilder.NAME, GameSceneBuilder.Build);
        return LoaderScene.NAME;
    }
}
