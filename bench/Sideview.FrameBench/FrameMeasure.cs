using System.Diagnostics;
using System.Globalization;
using Autofac;
using Sideview.Engine.Hosting;
using Sideview.Engine.Raylib;
using Sideview.Engine.Raylib.Rendering;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.FrameBench.Baseline;
using Sideview.Game.Core;

namespace Sideview.FrameBench;

/// <summary>
/// Times what is on the field now three ways in the same window and run: the game's frames; the same frame
/// replayed by raylib's own calls (the same meshes, shader, textures and interface draws); and the independent
/// plain program drawing the same blocks and wall cells with <c>DrawCube</c> and quads, no interface. One line each.
/// With <c>compareFills</c>, a further line alternates the game's frames one by one between faces without a
/// texture filled by the shader and the same faces sampling the block texture and the white texel; with
/// <c>compareDecals</c>, between the walls' cells kept in the walls' pictures and drawn cell by cell.
/// </summary>
public sealed class FrameMeasure(RaylibPlatform platform, GameHost host, ILifetimeScope gameplay, int frames, int warmup, string? shots,
    bool compareFills = false, bool compareDecals = false)
{
    private static readonly string PlainProgram = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory,
        "../../../../Sideview.PlainFrames/bin/Release/net10.0/sideview-plainframes.dll"));

    public IEnumerable<string> Measure(string name, int placed)
    {
        if (compareFills) yield return CompareFills(name);
        if (compareDecals) yield return CompareDecals(name);
        for (var i = 0; i < warmup; i++) Program.Frame(host);
        var game = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) game[i] = Program.Frame(host);
        var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
            platform.Graphics.CaptureBeforePresent(frame => ImageFiles.SavePng(frame, Path.Combine(shots, name + "-game.png")));
            Program.Frame(host);
        }

        var camera = gameplay.ResolveKeyed<Node>(GameplayScene.LevelCameraName).GetComponent<Camera>()!;
        var renderers = host.Scenes.Set<MeshRenderer>().Items;
        var interface_calls = new RecordingPainter(platform.Graphics.Painter);
        host.Ui.Draw(interface_calls, platform.Graphics.Width, platform.Graphics.Height);
        double[] replay;
        int meshes, draws;
        using (var baseline = new PlainSceneDrawer(platform, camera, renderers, interface_calls.Commands, host.Options.Background))
        {
            for (var i = 0; i < warmup; i++) baseline.DrawFrame();
            replay = new double[frames];
            for (var i = 0; i < frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                baseline.DrawFrame();
                replay[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            if (shots is not null) ImageFiles.SavePng(platform.Graphics.CaptureFrame(), Path.Combine(shots, name + "-baseline.png"));
            (meshes, draws) = (baseline.MeshCount, baseline.InterfaceCalls);
        }

        var scene = Path.Combine(Path.GetTempPath(), $"sideview-plain-{Environment.ProcessId}-{name}.txt");
        var (blocks, quads) = PlainSceneFile.Write(scene, camera, renderers, platform.Graphics.Width, platform.Graphics.Height, host.Options.Background);
        var plain = RunPlain(scene, shots is null ? null : Path.Combine(shots, name + "-plain.png"));
        File.Delete(scene);

        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sideview-framebench: {name}: {placed} blocks placed, {meshes} meshes and {draws} interface draws; the plain program drew {blocks} cubes and {quads} quads; {platform.Graphics.Width}x{platform.Graphics.Height} pixels"));
        var median = Program.Percentile(game, 0.5);
        var baseMedian = Program.Percentile(replay, 0.5);
        yield return string.Create(CultureInfo.InvariantCulture,
            $"{name}: median {median:0.00} p95 {Program.Percentile(game, 0.95):0.00} baseline-median {baseMedian:0.00} baseline-p95 {Program.Percentile(replay, 0.95):0.00} ratio {median / baseMedian:0.00} alloc-per-frame {allocatedPerFrame:0} plain-median {plain:0.00} plain-ratio {median / plain:0.00}");
    }

    /// <summary>
    /// The game's frames alternating between the shader's fills and the textures, frame by frame in the same
    /// seconds, so that the machine's load weighs on both alike. The device is left filling by the shader.
    /// </summary>
    private string CompareFills(string name) =>
        Alternate(name + "-fills", "shader", "texture", on => platform.Graphics.FillsWithoutTexture = on);

    /// <summary>The game's frames alternating between the walls shown with their cells kept in their pictures and drawn cell by cell.</summary>
    private string CompareDecals(string name) =>
        Alternate(name + "-decals", "kept", "drawn", on => platform.Graphics.KeepsDecalPictures = on);

    /// <summary>Frames alternating one by one between a switch on and off (which goes first swapping every frame); left on.</summary>
    private string Alternate(string line, string on, string off, Action<bool> set)
    {
        var with = new double[frames];
        var without = new double[frames];
        for (var i = -warmup; i < frames; i++)
            for (var k = 0; k < 2; k++)
            {
                var first = (k == 0) == (i % 2 == 0);
                set(first);
                var ms = Program.Frame(host);
                if (i >= 0) (first ? with : without)[i] = ms;
            }
        set(true);
        var (a, b) = (Program.Percentile(with, 0.5), Program.Percentile(without, 0.5));
        return string.Create(CultureInfo.InvariantCulture,
            $"{line}: {on}-median {a:0.00} {on}-p95 {Program.Percentile(with, 0.95):0.00} {off}-median {b:0.00} {off}-p95 {Program.Percentile(without, 0.95):0.00} ratio {a / b:0.000}");
    }

    /// <summary>The plain program's median frame in milliseconds, in its own window beside this one.</summary>
    private double RunPlain(string scene, string? shot)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { PlainProgram, scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--warmup", warmup.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        if (shot is not null)
        {
            info.ArgumentList.Add("--shot");
            info.ArgumentList.Add(shot);
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The plain program did not start.");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var words = output.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var at = Array.IndexOf(words, "median");
        if (process.ExitCode != 0 || at < 0 || at + 1 >= words.Length)
            throw new InvalidOperationException($"The plain program failed ({process.ExitCode}): {output}");
        return double.Parse(words[at + 1], CultureInfo.InvariantCulture);
    }
}
