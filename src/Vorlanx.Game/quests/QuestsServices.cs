using Vorlanx.Engine;

namespace Vorlanx.Game.Quests;

/// <summary>What the quests serve to the rest of the game.</summary>
public static class QuestsServices
{
    public static void Register(ServiceRegistry services, string contentRoot) =>
        services.Add(_ => QuestLibrarySO.Load(contentRoot));
}
