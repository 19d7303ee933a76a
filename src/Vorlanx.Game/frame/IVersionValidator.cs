using Vorlanx.Game.Save;

namespace Vorlanx.Game.Frame;

/// <summary>Compares the save's game version with the running one when start-up builds it.</summary>
public interface IVersionValidator
{
    void Validate(SaveData save, string appVersion);
}
