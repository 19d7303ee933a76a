/*
 * Marks a quest as the selling kind through its type value and hands every constructor argument to
 * the base quest, adding no state of its own.
 */
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Save;

/// <summary>A quest counted by selling dropped items.</summary>
public sealed class SellDropNTimes : Quest
{
    public SellDropNTimes(string id = "", Cost? reward = null, int targetProgressValue = 1, int progressValue = 0, bool playerTookAward = false, long localCompleteTimeStamp = 0)
        : base(id, reward, targetProgressValue, progressValue, playerTookAward, localCompleteTimeStamp)
    {
    }

    public override Shared.Quests Type => Shared.Quests.SellDropNTimes;
}
