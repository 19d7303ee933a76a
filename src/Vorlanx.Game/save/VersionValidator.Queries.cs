namespace Vorlanx.Game.Save;

public sealed partial class VersionValidator
{
    private static readonly string BACKUP_SUFFIX = " " + SaveSystem.FileName;

    /// <summary>
    /// The backups in the backup folder in listing order, or null when there are none. Only regular files named as a
    /// backup count: a leftover temporary file, a stray note or a link to elsewhere is not a backup.
    /// </summary>
    public List<BackupSaveFile>? GetBackupSaves()
    {
        var folder = BackupFolder;
        if (!Directory.Exists(folder)) return null;
        var backups = new List<BackupSaveFile>();
        foreach (var path in Directory.EnumerateFiles(folder))
        {
            var name = Path.GetFileName(path);
            if (IsBackupName(name) && IsRegularFile(path)) backups.Add(new BackupSaveFile(name[..^SaveSystem.FileName.Length], Path.GetFullPath(path)));
        }
        return backups.Count == 0 ? null : backups;
    }

    /// <summary>
    /// The backups highest version first. A version the order cannot read equals every other, which would leave a
    /// sort's result to chance, so those come last, in listing order.
    /// </summary>
    public List<BackupSaveFile>? GetBackupSavesByVersion()
    {
        var backups = GetBackupSaves();
        if (backups is null) return null;
        return
        [
            .. backups.Where(b => BackupSaveFile.IsReadableVersion(b.Version)).OrderByDescending(b => b),
            .. backups.Where(b => !BackupSaveFile.IsReadableVersion(b.Version)),
        ];
    }

    public BackupSaveFile? GetTopVersionBackupSave() => GetBackupSavesByVersion()?[0];

    /// <summary>
    /// The first backup whose file name holds the text (so "1.2" also finds the backup of 1.21). The name, not the
    /// full path: a data folder such as "/tmp/game-1.2" would otherwise match every backup.
    /// </summary>
    public BackupSaveFile? GetBackupSave(string gameVersion) =>
        GetBackupSaves()?.FirstOrDefault(b => Path.GetFileName(b.PathToFile).Contains(gameVersion, StringComparison.Ordinal));

    public void RemoveAllBackupSaves()
    {
        foreach (var backup in GetBackupSaves() ?? [])
        {
            try
            {
                File.Delete(backup.PathToFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SaveLog.Error($"Could not delete the backup {backup.PathToFile}: {e.Message}");
            }
        }
    }

    /// <summary>Whether a file name is one a backup takes: a version, a blank, the save file's name.</summary>
    public static bool IsBackupName(string name) =>
        name.Length > BACKUP_SUFFIX.Length && name.EndsWith(BACKUP_SUFFIX, StringComparison.Ordinal);

    /// <summary>A file itself, not a link that could lead out of the folder.</summary>
    public static bool IsRegularFile(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget is null && (info.Attributes & FileAttributes.ReparsePoint) == 0;
    }
}
