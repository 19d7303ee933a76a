using Vorlanx.Game.Save;

namespace Vorlanx.Game.Boot.StandIns;

/// <summary>Until save backups exist: stamps the running version on the record, in memory only.</summary>
public sealed class StampVersionValidator : IVersionValidator
{
    public void Validate(SaveData save, string appVersion) => save.GameVersion = appVersion;
}
