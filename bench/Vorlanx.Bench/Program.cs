using BenchmarkDotNet.Running;

namespace Vorlanx.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
#if DEBUG
        Console.Error.WriteLine("WARNING: benchmarks built in Debug measure nothing useful; run with -c Release.");
#endif
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
