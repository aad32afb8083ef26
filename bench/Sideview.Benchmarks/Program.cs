using System.Globalization;
using BenchmarkDotNet.Running;

namespace Sideview.Benchmarks;

public static class Program
{
    /// <summary>
    /// BenchmarkDotNet's switcher; <c>--resident [LEVELS] [--settled]</c> measures the resident memory over that many
    /// levels instead (settled: each reading after an aggressive collection).
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--resident")
        {
            var levels = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 50;
            return ResidentMemory.Run(levels, settled: args.Contains("--settled"));
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
