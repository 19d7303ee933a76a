using Vorlanx.Game.Contracts;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Battle.Model;

/// <summary>The model build's popups: nobody watches it, so no offline reward and no rate-us prompt come up.</summary>
public sealed class UnshownPopups : IOfflineRewardPopup, IRateUsCheck
{
    public bool Setup() => false;

    public void Show()
    {
    }

    public void TryShowRateUs(SaveData save)
    {
    }
}
