using Vorlanx.Engine;

namespace Vorlanx.Game.Save;

/// <summary>What the save serves to the rest of the game: the version check with its backups.</summary>
public static class SaveServices
{
    public static void Register(ServiceRegistry services) =>
        services.Add<IVersionValidator>(_ => new VersionValidator());
}
