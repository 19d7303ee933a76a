/*
 * Supplies only the kind and constructor defaults; Quest holds the state and does the counting,
 * and turns a null reward into 20 of Currencies.Cash.
 */
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Save;

/// <summary>A quest counted by opening drop boxes.</summary>
public sealed class OpenChestNTimes : Quest
{
    public OpenChestNTimes(string id = "", Cost? reward = null, int targetProgressValue = 1, int progressValue = 0, bool playerTookAward = false, long localCompleteTimeStamp = 0)
        : base(id, reward, targetProgressValue, progressValue, playerTookAward, localCompleteTimeStamp)
    {
    }

    public override Shared.Quests Type => Shared.Quests.OpenChestNTimes;
}
