namespace Vorlanx.Platform;

/// <summary>Marks the stand-in services' assembly; the services themselves come with their features.</summary>
public static class PlatformInfo
{
    public const string NAME = "Vorlanx stand-ins";
}
