using Vorlanx.Engine;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Scenes;

/// <summary>Reads the configs, registers the game's scenes on a host and names the one to start with.</summary>
public static class VorlanxGame
{
    /// <summary>Throws a <see cref="ConfigException"/> naming the file and field when a config is bad.</summary>
    public static string Boot(EngineHost host)
    {
        GameConfig.LoadAll(host.ContentRoot);
        host.Scenes.Register(LoaderScene.NAME, LoaderScene.Build);
        host.Scenes.Register(GameSceneBuilder.NAME, GameSceneBuilder.Build);
        return LoaderScene.NAME;
    }
}
