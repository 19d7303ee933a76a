using Vorlanx.Engine;
using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Tutorials;

/// <summary>What the tutorials serve to the rest of the game.</summary>
public static class TutorialsServices
{
    public static void Register(ServiceRegistry services, string contentRoot)
    {
        services.Add(_ => TutorialsSO.Load(contentRoot));
        services.Add<ITutorialQueue>(_ => new LiveTutorialQueue());
    }
}
