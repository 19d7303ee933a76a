namespace Vorlanx.Engine.App;

/// <summary>Which way the window stands: taller than wide, or wider than tall.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    Landscape = 3,
}
