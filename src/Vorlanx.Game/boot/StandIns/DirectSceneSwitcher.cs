using Vorlanx.Engine;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Boot.StandIns;

/// <summary>Until the load screens exist: replaces the scene at the end of the frame, with no screen.</summary>
public sealed class DirectSceneSwitcher : ISceneSwitcher
{
    public SceneTypes CurrentSceneType { get; private set; } = SceneTypes.SplashScreen;

    public void SwitchToScene(string sceneName, SceneTypes sceneType, LoadScreens loadScreen)
    {
        CurrentSceneType = sceneType;
        EngineHost.Current.Scenes.LoadScene(sceneName);
    }
}
