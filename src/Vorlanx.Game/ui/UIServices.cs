using Vorlanx.Engine;
using Vorlanx.Platform.Haptics;

namespace Vorlanx.Game.UI;

/// <summary>What the UI framework serves to the rest of the game.</summary>
public static class UIServices
{
    public static void Register(ServiceRegistry services, string contentRoot)
    {
        services.Add(_ => RarityLooksSO.Load(contentRoot));
        services.Add<IVibrations>(s => new VibrationsManager(s.Get<IHaptics>));
    }
}
