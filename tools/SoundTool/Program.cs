/*
 * Turns a JSON parameters file into one WAV file per clip. Main parses the two optional paths and
 * hands them to Synthesise, which reads the spec and then takes each clip in turn through
 * Synth.Render, Synth.Normalise and WavWriter.Write, with one sample array passed along all three.
 * FindRepo supplies the base folder for a path left out.
 */
using System.CommandLine;
using System.Globalization;
using Newtonsoft.Json;

namespace Sideview.Tools.Sounds;

/// <summary>
/// sideview-sounds [SOUNDS.json] [OUT_DIR]: synthesises every clip of the parameters file (default: sounds.json
/// beside this tool's sources) into OUT_DIR (default: content/Sounds), each brought to the same loudness,
/// and prints each clip's peak and RMS. A mistake or a failure is one line on the error stream, never a trace.
/// </summary>
public static class Program
{
    public const string Name = "sideview-sounds";

    public static int Main(string[] args)
    {
        var sounds = new Argument<string>("SOUNDS.json")
        {
            Description = "the clips' parameters (default: tools/SoundTool/sounds.json of the source tree)",
            Arity = ArgumentArity.ZeroOrOne,
        }.Refusing();
        var outDir = new Argument<string>("OUT_DIR")
        {
            Description = "the folder to write the clips into (default: content/Sounds of the source tree)",
            Arity = ArgumentArity.ZeroOrOne,
        }.Refusing();
        var root = new RootCommand("Synthesises the game's sounds from their parameters, each clip brought to the same loudness.");
        root.Arguments.Add(sounds);
        root.Arguments.Add(outDir);
        // The defaults are worked out only when an argument is absent, so with both paths given
        // the source tree is not searched for.
        root.SetAction(parsed => Synthesise(
            parsed.GetValue(sounds) ?? Path.Combine(FindRepo(), "tools", "SoundTool", "sounds.json"),
            parsed.GetValue(outDir) ?? Path.Combine(FindRepo(), "content", "Sounds")));

        return ToolCommandLine.Run(root, Name, args, Console.Out, Console.Error,
            e => e is IOException or UnauthorizedAccessException or JsonException or ArgumentException);
    }

    private static int Synthesise(string spec_path, string out_dir)
    {
        // A key that matches no field raises a JsonException here; by default it would be skipped
        // and the field would silently keep its initial value.
        var spec = JsonConvert.DeserializeObject<SoundSpec>(File.ReadAllText(spec_path),
            new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Error });
        if (spec is null || spec.clips.Count == 0)
        {
            Console.Error.WriteLine($"{Name}: {spec_path}: no clips");
            return ToolCommandLine.ExitFailed;
        }
        Directory.CreateDirectory(out_dir);
        // Seeds follow list position (1, 2, 3…), so a rerun repeats the same noise, but inserting
        // or moving a clip changes the noise of those after it.
        var seed = 1;
        foreach (var clip in spec.clips)
        {
            var samples = Synth.Render(clip, spec.sample_rate, seed++);
            // Scales the array in place, so it has to come before the write.
            var (peak, rms) = Synth.Normalise(samples, spec.target_rms_db, spec.peak_ceiling_db);
            var path = Path.Combine(out_dir, clip.name + ".wav");
            WavWriter.Write(path, samples, spec.sample_rate);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clip.name,-12} {clip.length,5:0.00} s  peak {peak,6:0.0} dBFS  rms {rms,6:0.0} dBFS  -> {path}"));
        }
        return 0;
    }

    /// <summary>
    /// Climbs from the current directory to the nearest folder holding the solution file, or
    /// settles for the current directory.
    /// </summary>
    private static string FindRepo()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sideview.sln"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
