using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Save;

/// <summary>
/// Keeps a readable JSON copy of a save written by another game version, in the data folder's backup place, then
/// stamps the save with the running version; also answers what backups there are.
/// </summary>
public sealed partial class VersionValidator : IVersionValidator
{
    /// <summary>Far past any real version; a longer text is cut so the name stays a valid file name.</summary>
    public const int MAX_VERSION_NAME_CHARS = 64;

    /// <summary>The name a backup takes when its version has no usable character.</summary>
    public const string UNVERSIONED = "unversioned";

    private static bool _newVersion;

    static VersionValidator() => StaticReset.Register(static () => _newVersion = false);

    private readonly string? _dataFolder;
    private SaveData? _curSave;

    /// <summary>The game's: the backups sit in the running app's data folder.</summary>
    public VersionValidator()
    {
    }

    /// <summary>Over the backups of the given data folder, with no game running.</summary>
    public VersionValidator(string dataFolder) => _dataFolder = dataFolder;

    /// <summary>Whether this start found a version change.</summary>
    public static bool NewVersion => _newVersion;

    public string BackupFolder => Path.Combine(_dataFolder ?? SaveSystem.PathToFiles, SaveSystem.SaveDataBackupFolderName);

    public void Validate(SaveData save, string appVersion)
    {
        _curSave = save;
        if (_curSave.GameVersion == appVersion) return;
        _newVersion = true;
        BackUpOldSave(appVersion);
        // Only in memory: the save file takes it at its next write.
        _curSave.GameVersion = appVersion;
    }

    /// <summary>
    /// The file name of the backup of a version: the version, a blank, then the save file's name. The version comes
    /// from a file, so anything but letters, digits and ". - _ +" becomes "_": the name can never leave the folder.
    /// </summary>
    public static string BackupFileName(string? version)
    {
        var text = version ?? "";
        if (text.Length > MAX_VERSION_NAME_CHARS) text = text[..MAX_VERSION_NAME_CHARS];
        var safe = string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                var c = source[i];
                span[i] = char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_' or '+' ? c : '_';
            }
        });
        return (safe.Length == 0 ? UNVERSIONED : safe) + " " + SaveSystem.FileName;
    }

    /// <summary>Writes the record as JSON to the backup of its version, replacing one of that name.</summary>
    /// <returns>The backup's path, or null when it could not be written (the reason is logged).</returns>
    public string? WriteBackup(SaveData save, string? version)
    {
        try
        {
            var path = Path.GetFullPath(Path.Combine(BackupFolder, BackupFileName(version)));
            return SaveSystem.TrySaveData(save, path, new SaveJSONSerializer()) ? path : null;
        }
        catch (Exception e)
        {
            SaveLog.Error($"Could not back up the save of version {version}: {e.Message}");
            return null;
        }
    }

    private void BackUpOldSave(string appVersion)
    {
        var old = _curSave!.GameVersion;
        if (string.IsNullOrEmpty(old) || old == appVersion) return;
        if (WriteBackup(_curSave, old) is { } path) SaveLog.Info($"The save of version {old} was backed up to {path}");
        else SaveLog.Error($"The save of version {old} was not backed up; the start goes on");
    }
}
