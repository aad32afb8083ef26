using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Sideview.FrameBench;

/// <summary>
/// The start-up benchmark: the real game started as a process on a profile that has been through its
/// first start, timed from the process start to its first drawn frame ("First frame drawn" in its log)
/// and to the start screen (the automation file's screen; most of that time is the start-up's own animations — the
/// logo splash, the preloader, the splash screen — chained on one another, so no fixed sum is taken off it, and it is
/// no measure of the work done), with the longest frame of that start-up (the game
/// logs it) and the share of a core it then uses on the untouched start screen; beside it a process that opens
/// a plain raylib window and presents one frame. Runs each several times and prints the medians.
/// </summary>
public static class StartUpBenchmark
{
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
            var longest = new List<double>();
            var idle = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                if (TimeTo(Command(self, "--plain-first-frame"), line => line.Contains("plain first frame", StringComparison.Ordinal), null, null) is { } p)
                    plain.Add(p.First);
                if (StartGame(game_dll, profile) is { } g)
                {
                    first.Add(g.First);
                    start.Add(g.Start);
                    if (g.Longest is { } l) longest.Add(l);
                    idle.Add(g.IdleCores);
                }
            }
            if (first.Count == 0 || plain.Count == 0)
            {
                Console.Error.WriteLine("sideview-framebench: no start could be timed.");
                return 3;
            }
            var startMedian = Median(start);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"startup: first-frame {Median(first):0} ms start-screen {startMedian:0} ms baseline-first-frame {Median(plain):0} ms first-frame-ratio {Median(first) / Median(plain):0.00} runs {first.Count} each-first-frame {Each(first)} each-baseline {Each(plain)}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"startup-longest-frame: median {(longest.Count > 0 ? Median(longest) : double.NaN):0.0} ms max {(longest.Count > 0 ? longest.Max() : double.NaN):0.0} ms runs {longest.Count} each {Each(longest)}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"idle-cpu-start-screen: median {Median(idle):0.000} cores max {idle.Max():0.000} cores over {IdleSeconds:0} s runs {idle.Count}"));
            return 0;
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    /// <summary>Seconds the start screen is left alone before its CPU use is measured, and how long that is measured.</summary>
    private const double SettleSeconds = 3;
    public const double IdleSeconds = 5;

    private static (double First, double Start, double? Longest, double IdleCores)? StartGame(string game_dll, string profile)
    {
        var automation = Path.Combine(profile, "automation.json");
        File.Delete(automation);
        var info = Command(game_dll, "--profile", profile, "--automation", automation);
        double? longest = null;
        double idle = double.NaN;
        var times = TimeTo(info, line =>
        {
            const string marker = "longest frame of the start-up ";
            var at = line.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0 && double.TryParse(line[(at + marker.Length)..].Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms))
                longest = ms;
            return line.Contains("First frame drawn", StringComparison.Ordinal);
        }, () => ScreenOf(automation) == "START", process =>
        {
            // The start screen left alone: the share of a core the process uses.
            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
            process.Refresh();
            var before = process.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(IdleSeconds));
            process.Refresh();
            idle = (process.TotalProcessorTime - before).TotalSeconds / clock.Elapsed.TotalSeconds;
        });
        return times is { } t ? (t.First, t.Start, longest, idle) : null;
    }

    /// <summary>
    /// Milliseconds from the process start to the first line <paramref name="first"/> accepts and then to
    /// <paramref name="then"/>; <paramref name="after"/> runs on the process while it still runs; the process is ended after.
    /// Every line of its output is offered to <paramref name="first"/>.
    /// </summary>
    private static (double First, double Start)? TimeTo(ProcessStartInfo info, Func<string, bool> first, Func<bool>? then, Action<Process>? after)
    {
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        double firstAt = -1;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && first(line) && firstAt < 0) Interlocked.Exchange(ref firstAt, clock.Elapsed.TotalMilliseconds);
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
        if (startAt >= 0 && !process.HasExited) after?.Invoke(process);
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

    /// <summary>Every run's value, in the order they ran: the spread behind a median.</summary>
    private static string Each(List<double> values) => string.Join('/', values.Select(v => v.ToString("0", CultureInfo.InvariantCulture)));

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
