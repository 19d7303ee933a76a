using Vorlanx.Game.Contracts;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Boot.StandIns;

/// <summary>No offline reward and no rate-us prompt, until those popups exist.</summary>
public sealed class StandInPopups : IOfflineRewardPopup, IRateUsCheck
{
    public bool Setup() => false;

    public void Show()
    {
    }

    public void TryShowRateUs(SaveData save)
    {
    }
}
