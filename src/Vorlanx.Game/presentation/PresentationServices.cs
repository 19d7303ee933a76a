using Vorlanx.Engine;

namespace Vorlanx.Game.Presentation;

/// <summary>What the camera and presentation serve to the rest of the game.</summary>
public static class PresentationServices
{
    public static void Register(ServiceRegistry services, string contentRoot)
    {
        services.Add(_ => CameraRigSettingsSO.Load(contentRoot));
        services.Add(_ => SoundsSettingsSO.Load(contentRoot));
        services.Add(s => new GameSounds(s.Get<SoundsSettingsSO>()));
    }
}
