using System.Runtime.InteropServices;

namespace Vorlanx.Engine.App;

/// <summary>
/// Makes a folder's entries durable. A file renamed into a folder is only safe from a power cut once the folder itself
/// reaches the disk: then the new name or the old one survives, never neither.
/// </summary>
public static partial class FolderSync
{
    private const int O_RDONLY = 0;

    /// <summary>Flushes the folder's entries; false where the system offers no such call (Windows journals them itself) or it failed.</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            var fd = Open(folder, O_RDONLY);
            if (fd < 0) return false;
            var synced = Fsync(fd) == 0;
            _ = Close(fd);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
