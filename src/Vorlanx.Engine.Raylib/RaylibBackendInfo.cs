namespace Vorlanx.Engine.Raylib;

/// <summary>Marks the window backend assembly.</summary>
public static class RaylibBackendInfo
{
    public const string NAME = "raylib";
}
