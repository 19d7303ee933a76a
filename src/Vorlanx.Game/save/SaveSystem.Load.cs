using SaveRecord = Vorlanx.Game.Save.SaveData;

namespace Vorlanx.Game.Save;

public sealed partial class SaveSystem
{
    /// <summary>Added to the save's name for the old save kept aside when it cannot be used.</summary>
    public const string UNREADABLE_SUFFIX = ".unreadable";

    private string? _setAsidePath;

    /// <summary>
    /// Where the old save is kept when it could not be read at all (not opened, not a file, nothing in it), for the
    /// player to hear of it once; null otherwise. A file that was read but is no save is kept aside without a word.
    /// </summary>
    public string? SetAsidePath => _setAsidePath;

    /// <summary>The player has been told where the old save is.</summary>
    public void ForgetSetAside() => _setAsidePath = null;

    /// <summary>
    /// Loads the save, or starts a new one. Start-up never waits on the file: only a regular file is opened. A file
    /// that cannot be opened is moved aside whole and a new save written in its place; one that opens but does not
    /// read as a save, or holds what the game cannot use, is copied aside (its bytes, once read) and stays until the
    /// next write replaces it.
    /// </summary>
    public void LoadData()
    {
        _savePath = Path.Combine(PathToFiles, FileName);
        Verbose("save path: " + _savePath);
        var entry = SaveFiles.Inspect(_savePath);
        _data = entry switch
        {
            SaveEntry.None => StartNew("New save was created! No save file was found."),
            SaveEntry.File => ReadFile(),
            SaveEntry.NoBytes => Unreadable([], $"{FileName} {SaveFiles.Describe(entry)}", tell: true),
            _ => MoveAside(SaveFiles.Describe(entry)),
        };
    }

    private SaveRecord ReadFile()
    {
        Verbose("Found save file -> read data.");
        byte[] bytes;
        try
        {
            bytes = SaveFiles.ReadAll(_savePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveFormatException)
        {
            return MoveAside("cannot be opened (" + e.Message + ")");
        }
        var loaded = _saveSerializer.Deserialize<SaveRecord>(new MemoryStream(bytes), null);
        if (loaded is null) return Unreadable(bytes, null, tell: false);
        var check = SaveCheck.Apply(loaded);
        if (check.Refusal is { } refusal) return Unreadable(bytes, $"{FileName} cannot be used: {refusal}", tell: false);
        foreach (var repair in check.Repairs) SaveLog.Warning($"{nameof(SaveSystem)}: {repair}");
        return loaded;
    }

    /// <summary>The bytes that were read are kept aside; the file itself stays until the next write replaces it.</summary>
    private SaveRecord Unreadable(byte[] bytes, string? reason, bool tell)
    {
        if (reason is not null) SaveLog.Error($"{reason}; a new save is started");
        var aside = _savePath + UNREADABLE_SUFFIX;
        try
        {
            SaveFiles.WriteBytes(aside, bytes);
            if (tell) _setAsidePath = aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveLog.Error($"Could not keep a copy of the unreadable save: {e.Message}");
        }
        return NewRecord();
    }

    /// <summary>
    /// An entry that is not opened, or cannot be: moved whole (a link stays a link, its target untouched) so the new
    /// save can take the name, and later writes find their file.
    /// </summary>
    private SaveRecord MoveAside(string reason)
    {
        try
        {
            var aside = SaveFiles.MoveAside(_savePath);
            _setAsidePath = aside;
            SaveLog.Error($"{FileName} {reason}; it is kept as {aside} and a new save is started");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveLog.Error($"{FileName} {reason}, and could not be moved aside ({e.Message}); a new save is started");
        }
        return StartNew(null);
    }

    private SaveRecord StartNew(string? verbose)
    {
        if (verbose is not null) Verbose(verbose);
        var record = NewRecord();
        WriteSafely(_savePath, record, _saveSerializer, null);
        return record;
    }
}
