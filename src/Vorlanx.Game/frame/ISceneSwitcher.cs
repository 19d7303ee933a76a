namespace Vorlanx.Game.Frame;

/// <summary>Switches to a scene, optionally behind a load screen.</summary>
public interface ISceneSwitcher
{
    void SwitchToScene(string sceneName, SceneTypes sceneType, LoadScreens loadScreen);
}
