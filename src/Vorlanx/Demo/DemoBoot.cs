using Vorlanx.Engine;

namespace Vorlanx.Demo;

/// <summary>Boots the engine demo: one scene of real components, drawn by the engine's own world and UI passes.</summary>
public static class DemoBoot
{
    public const string SCENE = "Demo";

    public static string Boot(EngineHost host, LaunchOptions options)
    {
        host.Scenes.Register(SCENE, _ =>
        {
            var art = new DemoArt(host);
            var lane = DemoLane.Build(host, art);
            var menu = DemoMenu.Build(host, art, lane);
            DemoStick.Build(host, art, menu.Board, lane.Tank, menu.Toast);
        });
        return SCENE;
    }
}
