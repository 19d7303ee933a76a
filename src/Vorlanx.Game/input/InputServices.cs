using Vorlanx.Engine;

namespace Vorlanx.Game.Input;

/// <summary>What the input serves: the on-screen stick's settings.</summary>
public static class InputServices
{
    public static void Register(ServiceRegistry services, string contentRoot) =>
        services.Add(_ => JoystickSettingsSO.Load(contentRoot));
}
