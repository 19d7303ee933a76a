using Vorlanx.Game.Save;

namespace Vorlanx.Game.Frame;

/// <summary>A service start-up prepares from the save record (vibrations, time counters, the world map).</summary>
public interface IStartupService
{
    void Prepare(SaveData save);
}
