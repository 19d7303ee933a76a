/*
 * Passes its whole state through to the Quest base class and adds only the Type override, which
 * answers with one fixed enumeration value.
 */
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Save;

/// <summary>A quest counted by killing enemy units.</summary>
public sealed class KillNEnemies : Quest
{
    public KillNEnemies(string id = "", Cost? reward = null, int targetProgressValue = 1, int progressValue = 0, bool playerTookAward = false, long localCompleteTimeStamp = 0)
        : base(id, reward, targetProgressValue, progressValue, playerTookAward, localCompleteTimeStamp)
    {
    }

    public override Shared.Quests Type => Shared.Quests.KillNEnemies;
}
