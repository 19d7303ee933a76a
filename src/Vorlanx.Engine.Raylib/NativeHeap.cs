using System.Runtime.InteropServices;

namespace Vorlanx.Engine.Raylib;

/// <summary>Process-wide allocator settings for steady frames.</summary>
public static partial class NativeHeap
{
#pragma warning disable IDE1006 // glibc's own names for mallopt's parameters
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;
#pragma warning restore IDE1006

    /// <summary>
    /// Stops glibc from handing freed heap back to the OS every frame and faulting it in again, which costs a
    /// large share of frame time under the software GL driver. Call before the window opens; a no-op elsewhere.
    /// </summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallOpt(M_TRIM_THRESHOLD, 64 << 20);
            _ = MallOpt(M_MMAP_THRESHOLD, 16 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, for one): its allocator has no such knobs.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);
}
