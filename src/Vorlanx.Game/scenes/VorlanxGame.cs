using Vorlanx.Engine;

namespace Vorlanx.Game.Scenes;

/// <summary>Registers the game's scenes on a host and names the one to start with.</summary>
public static class VorlanxGame
{
    public static string Boot(EngineHost host)
    {
        host.Scenes.Register(LoaderScene.NAME, LoaderScene.Build);
        host.Scenes.Register(GameSceneBuilder.NAME, GameSceneBuilder.Build);
        return LoaderScene.NAME;
    }
}
