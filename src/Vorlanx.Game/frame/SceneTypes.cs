namespace Vorlanx.Game.Frame;

/// <summary>What kind of scene is loaded; the scene system raises its milestones by it.</summary>
public enum SceneTypes
{
    Undefined = 0,
    SplashScreen = 1,
    MainMenu = 2,
    LevelScene = 3,
}
