namespace Vorlanx.Game.Save;

/// <summary>Compares the save's game version with the running one when start-up builds it.</summary>
public interface IVersionValidator
{
    void Validate(SaveData save, string appVersion);
}
