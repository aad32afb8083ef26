using System.Globalization;
using BenchmarkDotNet.Running;

namespace Sideview.Benchmarks;

public static class Program
{
    /// <summary>BenchmarkDotNet's switcher; <c>--resident [LEVELS]</c> measures the resident memory over that many levels instead.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--resident")
            return ResidentMemory.Run(args.Length > 1 ? int.Parse(args[1], NumberStyles.None, CultureInfo.InvariantCulture) : 50);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
