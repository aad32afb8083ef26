using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Sideview.FrameBench;

/// <summary>
/// The start-up benchmark: the real game started as a process on a profile that has been through its
/// first start, timed from the process start to its first drawn frame ("First frame drawn" in its log)
/// and to the start screen (the automation file's screen), and beside it a process that opens a plain
/// raylib window and presents one frame. Runs each several times and prints the medians.
/// </summary>
public static class StartUpBenchmark
{
    /// <summary>
    /// The time the game spends on purpose in animations before its start screen: the logo splash (2.5 s),
    /// the preloader's four progress steps (0.2 s each, the last one twice), the splash screen (1.1 s logo
    /// and a 0.4 s pause) and the fade of the screen background (0.8 s).
    /// </summary>
    public const double AnimationSeconds = 2.5 + 5 * 0.2 + 1.1 + 0.4 + 0.8;

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static int Run(string game_dll, int runs)
    {
        var self = typeof(StartUpBenchmark).Assembly.Location;
        var profile = Directory.CreateTempSubdirectory("sideview-startup-").FullName;
        try
        {
            // A player who has been through the first start: consent given, tutorial passed.
            ReturningPlayer.Write(profile);

            var plain = new List<double>();
            var first = new List<double>();
            var start = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                if (TimeTo(Command(self, "--plain-first-frame"), line => line.Contains("plain first frame", StringComparison.Ordinal), null) is { } p)
                    plain.Add(p.First);
                if (StartGame(game_dll, profile) is { } g)
                {
                    first.Add(g.First);
                    start.Add(g.Start);
                }
            }
            if (first.Count == 0 || plain.Count == 0)
            {
                Console.Error.WriteLine("sideview-framebench: no start could be timed.");
                return 3;
            }
            var startMedian = Median(start);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"startup: first-frame {Median(first):0} ms start-screen {startMedian:0} ms start-screen-less-animations {startMedian - AnimationSeconds * 1000:0} ms baseline-first-frame {Median(plain):0} ms runs {first.Count}"));
            return 0;
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    private static (double First, double Start)? StartGame(string game_dll, string profile)
    {
        var automation = Path.Combine(profile, "automation.json");
        File.Delete(automation);
        var info = Command(game_dll, "--profile", profile, "--automation", automation);
        return TimeTo(info, line => line.Contains("First frame drawn", StringComparison.Ordinal), () => ScreenOf(automation) == "START");
    }

    /// <summary>Milliseconds from the process start to the first line <paramref name="first"/> accepts and then to <paramref name="then"/>; the process is ended after.</summary>
    private static (double First, double Start)? TimeTo(ProcessStartInfo info, Func<string, bool> first, Func<bool>? then)
    {
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        double firstAt = -1;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && firstAt < 0 && first(line)) Interlocked.Exchange(ref firstAt, clock.Elapsed.TotalMilliseconds);
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        double startAt = -1;
        while (clock.Elapsed < Limit && !process.HasExited)
        {
            if (Volatile.Read(ref firstAt) >= 0 && (then is null || then()))
            {
                startAt = clock.Elapsed.TotalMilliseconds;
                break;
            }
            Thread.Sleep(5);
        }
        try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        process.WaitForExit();
        if (startAt < 0)
        {
            Console.Error.WriteLine($"sideview-framebench: {Path.GetFileName(info.ArgumentList[0])} did not get there in {Limit.TotalSeconds} s.");
            return null;
        }
        return (Volatile.Read(ref firstAt), startAt);
    }

    private static string? ScreenOf(string automation)
    {
        try
        {
            return File.Exists(automation) ? (string?)JObject.Parse(File.ReadAllText(automation))["screen"] : null;
        }
        catch (Exception e) when (e is IOException or Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    private static ProcessStartInfo Command(string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
