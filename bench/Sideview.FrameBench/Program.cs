using System.Diagnostics;
using System.Globalization;
using Autofac;
using Sideview.Engine.Hosting;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Raylib;
using Sideview.Engine.Rendering;
using Sideview.Engine.Resources;
using Sideview.Engine.Scenes;
using Sideview.Engine.Signals;
using Sideview.FrameBench.Baseline;
using Sideview.Game.Core;
using Sideview.Game.Core.Loader;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level.Commands;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Model;

namespace Sideview.FrameBench;

/// <summary>
/// The frame benchmark: the game in a real 720 × 1280 window, uncapped, showing the largest level of the
/// progression with its whole figure built, timed frame by frame after a warm-up; then, in the same window
/// and run, the same meshes drawn by plain raylib calls as the baseline. Prints one line.
/// </summary>
public static class Program
{
    private const int Width = 720;
    private const int Height = 1280;
    private const double StartUpSeconds = 12;

    public static int Main(string[] args)
    {
        if (args.Contains("--plain-first-frame"))
        {
            PlainFirstFrame.Show(Width, Height, "Sideview start-up baseline");
            Console.WriteLine("plain first frame");
            PlainFirstFrame.Close();
            return 0;
        }
        if (args.Contains("--startup"))
        {
            var game = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/App/bin/Release/net10.0/sideview.dll"));
            return StartUpBenchmark.Run(Option(args, "--game", game), Option(args, "--runs", 5));
        }
        var frames = Option(args, "--frames", 600);
        var warmup = Option(args, "--warmup", 120);
        var content = ContentPaths.Locate();
        if (content is null)
        {
            Console.Error.WriteLine("sideview-framebench: no content folder above the working directory.");
            return 2;
        }
        var log = new NullLog();
        var profile = ProfilePaths.Open(Directory.CreateTempSubdirectory("sideview-framebench-").FullName);
        try
        {
            return Run(content, profile, log, frames, warmup, args);
        }
        finally
        {
            Directory.Delete(profile.Root, recursive: true);
        }
    }

    private static int Run(ContentPaths content, ProfilePaths profile, ILog log, int frames, int warmup, string[] args)
    {
        var platform = new RaylibPlatform(new RaylibPlatformOptions
        {
            Width = Width,
            Height = Height,
            VSync = false,
            ContentRoot = content.Root,
            Title = "Sideview frame benchmark",
        }, log);
        using var host = new GameHost(platform);
        if (platform.Graphics.Width != Width || platform.Graphics.Height != Height)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"sideview-framebench: the window is {platform.Graphics.Width}x{platform.Graphics.Height}, not {Width}x{Height}: the screen is too small (bench/frames.sh starts a large enough one)."));
            return 4;
        }
        host.Ui.DefaultFontPath = "Fonts/Comfortaa-Bold.ttf";
        using var app = ApplicationContainer.Build(host, content, log, ReturningPlayer.Into(new MemoryPreferences()), profile);
        ILifetimeScope? gameplay = null;
        host.Scenes.Register(StartScene.Name, scene => StartScene.Build(scene, app));
        host.Scenes.Register(GameplayScene.Name, scene => gameplay = GameplayScene.Build(scene, app));
        host.Scenes.Load(0);

        // The whole start-up runs as it does for a player; the tutorial counts as done so that nothing
        // takes the field away afterwards.
        var clock = Stopwatch.StartNew();
        if (!RunUntil(host, () => gameplay is not null, 60))
        {
            Console.Error.WriteLine("sideview-framebench: the game did not reach its gameplay scene.");
            return 3;
        }
        var scope = gameplay!;
        scope.Resolve<IStorageSystem>().FirstTutorialPassed = true;
        RunUntil(host, () => clock.Elapsed.TotalSeconds > StartUpSeconds, StartUpSeconds + 5);

        var (position, level) = Largest(scope.Resolve<IGameInfo>().Config);
        scope.Resolve<IGameSystem>().StartNormalGameSession();
        scope.Resolve<IGameSessionController>().LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU, position);
        RunFor(host, 2);
        var placed = Build(scope, level);
        RunFor(host, 3);
        // --only-taps leaves out every frame measurement and prints the tap and erase lines alone.
        var only_taps = args.Contains("--only-taps");
        // --compare-fills adds a line per field comparing the shader's fills with the textures in the same frames;
        // --compare-decals one comparing the walls' kept pictures with their cells drawn one by one.
        var bench = new FrameMeasure(platform, host, scope, frames, warmup, OptionText(args, "--shots"), args.Contains("--compare-fills"),
            args.Contains("--compare-decals"));
        var lines = new List<string>();
        if (!only_taps) lines.AddRange(bench.Measure("frames", placed));

        // Fully built fields: the largest of the progression and the largest the map format allows.
        var taps = new List<(string Name, double Median, double Allocated, int Cells)>();
        foreach (var (h, v) in new[] { (7, 6), (16, 12) })
        {
            var name = string.Create(CultureInfo.InvariantCulture, $"{h}x{h}x{v}");
            var full = FullLevel(h, v);
            scope.Resolve<IStorageSystem>().LevelHistory = "";
            scope.Resolve<SignalBus>().Fire(new LevelSignals.LaunchLevel
            {
                level_map_basic_info = new LevelMapBasicInfo { id = "bench-full-" + name, parsed_level_data = full },
                start_reason = LevelModel.LevelStartReason.MANUAL_RESTART,
            });
            RunFor(host, 2);
            var blocks = Build(scope, full);
            RunFor(host, 3);
            if (!only_taps) lines.AddRange(bench.Measure("frames-full-" + name, blocks));
            var (median, allocated) = TapAndErase(host, scope, full, Math.Max(50, frames / 3));
            taps.Add((name, median, allocated, h * v));
        }
        foreach (var t in taps)
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"tap-erase-{t.Name}: median {t.Median:0.000} ms alloc {t.Allocated:0} bytes growth {t.Median / taps[0].Median:0.00} for {t.Cells / (double)taps[0].Cells:0.00} times the wall cells"));
        foreach (var line in lines) Console.WriteLine(line);
        host.Scenes.Unload(GameplayScene.Name);
        return 0;
    }

    /// <summary>A level whose target is every cell of an <paramref name="h"/> × <paramref name="h"/> × <paramref name="v"/> field.</summary>
    private static LevelData FullLevel(int h, int v)
    {
        var layers = new LevelLayer[v];
        for (var l = 0; l < v; l++)
        {
            var data = new int[h, h];
            for (var x = 0; x < h; x++)
                for (var y = 0; y < h; y++) data[x, y] = 1;
            layers[l] = new LevelLayer { data = data };
        }
        return new LevelData { horizontal_size = h, vertical_size = v, layers = layers };
    }

    /// <summary>
    /// A tap and its erase on a built field, as the tap command does them: a marker placed, both walls
    /// refreshed, the level checked; the marker taken away, refreshed, checked. The top layer's row and column
    /// through the tapped corner are emptied first, so the level stays unfinished and shows no error. One
    /// frame runs between taps (untimed). Returns the median milliseconds and the bytes allocated per tap and erase.
    /// </summary>
    private static (double Median, double Allocated) TapAndErase(GameHost host, ILifetimeScope gameplay, LevelData level, int count)
    {
        var model = gameplay.Resolve<ILevelModel>();
        var bus = gameplay.Resolve<SignalBus>();
        var top = level.vertical_size - 1;
        for (var i = 0; i < level.horizontal_size; i++)
        {
            model.RemoveBlockElement(new Vector2Int(i, 0), top);
            if (i > 0) model.RemoveBlockElement(new Vector2Int(0, i), top);
        }
        bus.Fire(new LevelSignals.RefreshActiveProjection());
        Frame(host);
        using var commands = gameplay.BeginLifetimeScope(builder => builder.RegisterType<LevelTapCommand>());
        var tap = commands.Resolve<LevelTapCommand>();
        var cell = new Vector2Int(0, 0);
        var times = new double[count];
        long allocated = 0;
        for (var i = -count / 5; i < count; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            tap.PlaceBlock(LevelTapCommand.EmptyBlockId, cell, top);
            bus.Fire(new LevelSignals.RefreshActiveProjection());
            bus.Fire(new LevelSignals.CheckLevelCondition());
            model.RemoveBlockElement(cell, top);
            bus.Fire(new LevelSignals.RefreshActiveProjection());
            bus.Fire(new LevelSignals.CheckLevelCondition());
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var used = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (i >= 0)
            {
                times[i] = elapsed;
                allocated += used;
            }
            Frame(host);
        }
        return (Percentile(times, 0.5), allocated / (double)count);
    }

    /// <summary>Every cell of the figure gets a solid block, bottom layer first, then the live walls are rebuilt once; the level is not checked, so it stays on screen.</summary>
    private static int Build(ILifetimeScope gameplay, LevelData level)
    {
        using var commands = gameplay.BeginLifetimeScope(builder => builder.RegisterType<LevelTapCommand>());
        var tap = commands.Resolve<LevelTapCommand>();
        var placed = 0;
        for (var layer = 0; layer < level.layers.Length; layer++)
        {
            var data = level.layers[layer].data;
            for (var x = 0; x < data.GetLength(0); x++)
                for (var y = 0; y < data.GetLength(1); y++)
                {
                    if (data[x, y] == LevelLayer.EMPTY) continue;
                    tap.PlaceBlock(LevelTapCommand.SolidBlockId, new Vector2Int(x, y), layer);
                    placed++;
                }
        }
        gameplay.Resolve<SignalBus>().Fire(new LevelSignals.RefreshActiveProjection());
        return placed;
    }

    private static (int Position, LevelData Level) Largest(GameSystem.GameConfig config)
    {
        var byId = config.common_levels_map.basic_infos.ToDictionary(i => i.id, StringComparer.Ordinal);
        var best = (Position: 0, Level: (LevelData?)null, Cells: -1);
        var levels = config.common_levels_progression.levels;
        for (var i = 0; i < levels.Length; i++)
        {
            if (!byId.TryGetValue(levels[i], out var info) || info.parsed_level_data is not { } data) continue;
            var cells = data.horizontal_size * data.horizontal_size * data.vertical_size;
            if (cells > best.Cells) best = (i, data, cells);
        }
        return (best.Position, best.Level ?? throw new InvalidOperationException("The progression has no level."));
    }

    internal static double Frame(GameHost host)
    {
        var start = Stopwatch.GetTimestamp();
        host.RunFrame(1.0 / 60.0);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static bool RunUntil(GameHost host, Func<bool> done, double seconds)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            var now = clock.Elapsed.TotalSeconds;
            host.RunFrame(Math.Clamp(now - last, 0, 0.1));
            last = now;
        }
        return true;
    }

    internal static void RunFor(GameHost host, double seconds)
    {
        var clock = Stopwatch.StartNew();
        RunUntil(host, () => clock.Elapsed.TotalSeconds >= seconds, seconds + 1);
    }

    internal static double Percentile(double[] values, double q)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var index = Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }

    private static string? OptionText(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string Option(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value : fallback;
    }
}
