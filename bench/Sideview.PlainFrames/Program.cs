using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sideview.PlainFrames;

/// <summary>
/// The independent baseline of the frame benchmark: a plain Raylib-cs program that draws a field given as a
/// scene file (blocks as <c>DrawCube</c>, wall cells as coloured quads, an orthographic camera of the game's
/// pose) with no engine and no interface, uncapped, and prints its frame times.
/// Usage: sideview-plainframes SCENE [--frames N] [--warmup N] [--shot FILE]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || !File.Exists(args[0]))
        {
            Console.Error.WriteLine("usage: sideview-plainframes SCENE [--frames N] [--warmup N] [--shot FILE]");
            return 1;
        }
        var scene = PlainScene.Read(args[0]);
        var frames = Option(args, "--frames", 600);
        var warmup = Option(args, "--warmup", 120);
        var shot = Array.IndexOf(args, "--shot") is var s and >= 0 && s + 1 < args.Length ? args[s + 1] : null;

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.HiddenWindow);
        RL.InitWindow(scene.Width, scene.Height, "Sideview plain baseline");
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (RL.GetRenderWidth() != scene.Width || RL.GetRenderHeight() != scene.Height)
        {
            Console.Error.WriteLine($"sideview-plainframes: the window is {RL.GetRenderWidth()}x{RL.GetRenderHeight()}, not {scene.Width}x{scene.Height}");
            RL.CloseWindow();
            return 4;
        }
        for (var i = 0; i < warmup; i++) DrawFrame(scene);
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            DrawFrame(scene);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        if (shot is not null)
        {
            DrawFrame(scene);
            var image = RL.LoadImageFromScreen();
            RL.ExportImage(image, shot);
            RL.UnloadImage(image);
        }
        RL.CloseWindow();
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"plain: median {times[(frames - 1) / 2]:0.000} p95 {times[Math.Clamp((int)Math.Ceiling(0.95 * frames) - 1, 0, frames - 1)]:0.000} blocks {scene.Cubes.Count} quads {scene.Quads.Count}"));
        return 0;
    }

    private static void DrawFrame(PlainScene scene)
    {
        RL.BeginDrawing();
        RL.ClearBackground(scene.Background);
        RL.BeginMode3D(scene.Camera);
        foreach (var c in scene.Cubes) RL.DrawCube(c.Centre, c.Size.X, c.Size.Y, c.Size.Z, c.Color);
        foreach (var q in scene.Quads)
        {
            // Both windings, as the walls are seen from either side.
            RL.DrawTriangle3D(q.A, q.B, q.C, q.Color);
            RL.DrawTriangle3D(q.A, q.C, q.D, q.Color);
            RL.DrawTriangle3D(q.A, q.C, q.B, q.Color);
            RL.DrawTriangle3D(q.A, q.D, q.C, q.Color);
        }
        RL.EndMode3D();
        RL.EndDrawing();
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }
}
