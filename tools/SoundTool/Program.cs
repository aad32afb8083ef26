using System.Globalization;
using Newtonsoft.Json;

namespace Sideview.Tools.Sounds;

/// <summary>
/// sideview-sounds [SPEC.json] [OUT_DIR]: synthesises every clip of the parameters file (default: sounds.json
/// beside this tool's sources) into OUT_DIR (default: content/Sounds), each brought to the same loudness,
/// and prints each clip's peak and RMS.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var spec_path = args.Length > 0 ? args[0] : Path.Combine(FindRepo(), "tools", "SoundTool", "sounds.json");
        var out_dir = args.Length > 1 ? args[1] : Path.Combine(FindRepo(), "content", "Sounds");
        var spec = JsonConvert.DeserializeObject<SoundSpec>(File.ReadAllText(spec_path),
            new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Error });
        if (spec is null || spec.clips.Count == 0)
        {
            Console.Error.WriteLine($"{spec_path}: no clips");
            return 1;
        }
        Directory.CreateDirectory(out_dir);
        var seed = 1;
        foreach (var clip in spec.clips)
        {
            var samples = Synth.Render(clip, spec.sample_rate, seed++);
            var (peak, rms) = Synth.Normalise(samples, spec.target_rms_db, spec.peak_ceiling_db);
            var path = Path.Combine(out_dir, clip.name + ".wav");
            WavWriter.Write(path, samples, spec.sample_rate);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clip.name,-12} {clip.length,5:0.00} s  peak {peak,6:0.0} dBFS  rms {rms,6:0.0} dBFS  -> {path}"));
        }
        return 0;
    }

    private static string FindRepo()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sideview.sln"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
