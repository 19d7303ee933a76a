using System.Runtime.InteropServices;

namespace Vorlanx.Game.Tests.Save;

/// <summary>Entries that are not regular files, for the save's file system tests.</summary>
internal static partial class SpecialFiles
{
    /// <summary>Permissions bind everyone but the superuser, who reads a file of mode 000 all the same.</summary>
    public static bool PermissionsBind => !OperatingSystem.IsWindows() && Environment.UserName != "root";

    public static void Fifo(string path)
    {
        if (MakeFifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed with {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>A second name for the same entry; a pipe keeps it when the first name is replaced.</summary>
    public static void HardLink(string existing, string path)
    {
        if (Link(existing, path) != 0) throw new IOException($"link {path} failed with {Marshal.GetLastPInvokeError()}");
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string path);
}

/// <summary>
/// A pipe at a path, counting how often anyone opens it to read. Opening a pipe waits for the other end, so a second
/// end is kept waiting on it the whole time, through a name of the watch's own (the pipe keeps it when the watched
/// name is replaced); it is let go when the watch ends, and the count tells whether anyone came.
/// </summary>
internal sealed class PipeWatch : IDisposable
{
    private readonly string _path;
    private readonly Task _writer;
    private volatile bool _ending;
    private int _opened;

    public PipeWatch(string path)
    {
        _path = path + ".watch";
        SpecialFiles.Fifo(_path);
        SpecialFiles.HardLink(_path, path);
        _writer = Task.Factory.StartNew(Serve, TaskCreationOptions.LongRunning);
    }

    public int Opened => _opened;

    public void Dispose()
    {
        _ending = true;
        using (new FileStream(_path, FileMode.Open, FileAccess.Read)) { }
        _writer.Wait();
        File.Delete(_path);
    }

    private void Serve()
    {
        while (true)
        {
            using (new FileStream(_path, FileMode.Open, FileAccess.Write)) { }
            if (_ending) return;
            Interlocked.Increment(ref _opened);
        }
    }
}
