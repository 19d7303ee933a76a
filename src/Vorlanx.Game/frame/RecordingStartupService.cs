using Vorlanx.Game.Save;

namespace Vorlanx.Game.Frame;

/// <summary>Stands in for a service that does not exist yet; remembers the record it was prepared with.</summary>
public sealed class RecordingStartupService(string name) : IStartupService
{
    public string Name { get; } = name;
    public SaveData? PreparedWith { get; private set; }

    public void Prepare(SaveData save) => PreparedWith = save;
}
