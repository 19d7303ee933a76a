using Vorlanx.Engine;

namespace Vorlanx.Demo;

/// <summary>Boots the pipeline demo: one scene whose view draws straight into the frame's draw list.</summary>
public static class DemoBoot
{
    public const string SCENE = "Demo";

    public static string Boot(EngineHost host, LaunchOptions options)
    {
        host.Scenes.Register(SCENE, _ => new GameObject(host, "Demo").AddComponent<DemoView>());
        return SCENE;
    }
}
