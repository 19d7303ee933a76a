namespace Vorlanx.Game.Save;

/// <summary>What stands at a save's path, judged without opening it: opening a pipe or a device can wait forever.</summary>
internal enum SaveEntry
{
    /// <summary>Nothing: a first run.</summary>
    None,

    /// <summary>A regular file of a size a save can have.</summary>
    File,

    /// <summary>Nothing to read: an empty file, or a pipe, socket or device, which all report no length.</summary>
    NoBytes,

    /// <summary>A symbolic link, followed nowhere: it may lead to a device that never ends or to nothing at all.</summary>
    Link,

    /// <summary>A folder, or a file larger than any save the game writes.</summary>
    NotASave,
}

/// <summary>The file system around the save: only regular files are read or copied.</summary>
internal static class SaveFiles
{
    public static SaveEntry Inspect(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return SaveEntry.Link;
        if (Directory.Exists(path)) return SaveEntry.NotASave;
        if (!info.Exists) return SaveEntry.None;
        // Only regular files report a length; every other kind of entry reports 0 and is never opened.
        if (info.Length == 0) return SaveEntry.NoBytes;
        return info.Length > SaveStreams.MAX_BYTES ? SaveEntry.NotASave : SaveEntry.File;
    }

    /// <summary>What is wrong with the entry, to follow its name: "gameData.sqw is a link, ...".</summary>
    public static string Describe(SaveEntry entry) => entry switch
    {
        SaveEntry.NoBytes => "is empty, or not a file (a pipe, a socket or a device)",
        SaveEntry.Link => "is a link, which the game does not follow",
        SaveEntry.NotASave => "is not a save the game could have written (a folder, or larger than any save)",
        _ => "cannot be read",
    };

    /// <summary>Moves whatever stands at the path (a link stays a link, its target untouched) to the unreadable save's name; throws when it cannot.</summary>
    public static string MoveAside(string path)
    {
        var aside = path + SaveSystem.UNREADABLE_SUFFIX;
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null) Directory.Move(path, aside);
        else File.Move(path, aside, overwrite: true);
        return aside;
    }

    /// <summary>Writes the bytes through a new file that takes the name, so a link standing there is replaced, never followed.</summary>
    public static void WriteBytes(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        if (File.Exists(temp)) File.Delete(temp);
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The whole of a regular file, at most <see cref="SaveStreams.MAX_BYTES"/>; throws when it cannot be opened or read.</summary>
    public static byte[] ReadAll(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var buffer = SaveStreams.ReadBounded(stream);
        return buffer.ToArray();
    }
}
