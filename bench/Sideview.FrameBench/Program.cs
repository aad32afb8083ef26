using System.Diagnostics;
using System.Globalization;
using Autofac;
using Sideview.Engine.Hosting;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Raylib;
using Sideview.Engine.Raylib.Rendering;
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

        // The game.
        for (var i = 0; i < warmup; i++) Frame(host);
        var game = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) game[i] = Frame(host);
        var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
        if (args.Contains("--allocations"))
        {
            // Where the per-frame garbage comes from: many frames sampled by type (a developer aid, not part of the figures).
            using var sampler = new AllocationSampler();
            for (var i = 0; i < 20 * frames; i++) Frame(host);
            foreach (var (type, count) in sampler.Types.OrderByDescending(t => t.Value)) Console.Error.WriteLine($"allocated: {count} x {type}");
        }
        var shots = OptionText(args, "--shots");
        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
            platform.Graphics.CaptureBeforePresent(frame => ImageFiles.SavePng(frame, Path.Combine(shots, "game.png")));
            Frame(host);
        }

        // The same geometry, plain raylib.
        var camera = scope.ResolveKeyed<Node>(GameplayScene.LevelCameraName).GetComponent<Camera>()!;
        var interface_calls = new RecordingPainter(platform.Graphics.Painter);
        host.Ui.Draw(interface_calls, platform.Graphics.Width, platform.Graphics.Height);
        using var baseline = new PlainSceneDrawer(platform, camera, host.Scenes.Set<MeshRenderer>().Items, interface_calls.Commands,
            host.Options.Background);
        for (var i = 0; i < warmup; i++) baseline.DrawFrame();
        var plain = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            baseline.DrawFrame();
            plain[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        if (shots is not null) ImageFiles.SavePng(platform.Graphics.CaptureFrame(), Path.Combine(shots, "baseline.png"));

        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sideview-framebench: level {level.horizontal_size}x{level.horizontal_size}x{level.vertical_size} at position {position}, {placed} blocks placed, {baseline.MeshCount} meshes and {baseline.InterfaceCalls} interface draws, {platform.Graphics.Width}x{platform.Graphics.Height} pixels"));
        var (median, p95) = (Percentile(game, 0.5), Percentile(game, 0.95));
        var (baseMedian, baseP95) = (Percentile(plain, 0.5), Percentile(plain, 0.95));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames: median {median:0.00} p95 {p95:0.00} baseline-median {baseMedian:0.00} baseline-p95 {baseP95:0.00} ratio {median / baseMedian:0.00} alloc-per-frame {allocatedPerFrame:0}"));
        host.Scenes.Unload(GameplayScene.Name);
        return 0;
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

    private static double Frame(GameHost host)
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

    private static void RunFor(GameHost host, double seconds)
    {
        var clock = Stopwatch.StartNew();
        RunUntil(host, () => clock.Elapsed.TotalSeconds >= seconds, seconds + 1);
    }

    private static double Percentile(double[] values, double q)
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
