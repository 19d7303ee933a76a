namespace Vorlanx.Game.Frame;

/// <summary>The kinds of load screen a scene switch can hide behind.</summary>
public enum LoadScreens
{
    None = -1,
    FadeInOut = 0,
    ImageFillInOut = 1,
    CutoutCube = 2,
}
