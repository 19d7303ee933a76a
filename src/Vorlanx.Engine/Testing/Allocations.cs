namespace Vorlanx.Engine.Testing;

/// <summary>Measures what a stretch of frames allocates once warm.</summary>
public static class Allocations
{
    /// <summary>
    /// Bytes the frames allocate on this thread, as the least of three runs: a one-off allocation by the runtime
    /// itself (a method compiled again at a higher tier) must not fail a test, a steady one shows in every run.
    /// </summary>
    public static long SteadyBytes(Action frame, int frames = 10)
    {
        var least = long.MaxValue;
        for (var run = 0; run < 3 && least > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++) frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
