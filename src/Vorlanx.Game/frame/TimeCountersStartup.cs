using Vorlanx.Game.Save;

namespace Vorlanx.Game.Frame;

/// <summary>Start-up's step that hands the save's counter list to the time manager, bringing the manager up if needed.</summary>
public sealed class TimeCountersStartup : IStartupService
{
    public void Prepare(SaveData save) => TimeManager.Instance?.LinkTimeCounters(save.TimeCounters);
}
