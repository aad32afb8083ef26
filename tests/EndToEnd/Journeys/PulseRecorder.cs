using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Sideview.EndToEnd.Harness;
using Xunit;
using Xunit.Sdk;

namespace Sideview.EndToEnd.Journeys;

/// <summary>
/// A private PulseAudio server whose only output is a null sink named "rec": a game started with
/// <see cref="GameEnvironment"/> plays into it, and <see cref="Record"/> captures what it played through the
/// sink's monitor with parecord. Measured with sox. When pulseaudio, parecord or sox is missing the test is
/// skipped (./test.sh installs them); a server that is installed but does not start fails the test.
/// </summary>
public sealed class PulseRecorder : IDisposable
{
    private static readonly Regex MaximumAmplitude = new(@"Maximum amplitude:\s*([-0-9.]+)", RegexOptions.CultureInvariant);
    private readonly Process _server;
    private readonly string _runtime;

    private PulseRecorder(Process server, string runtime)
    {
        _server = server;
        _runtime = runtime;
    }

    public static PulseRecorder Start()
    {
        foreach (var tool in new[] { "pulseaudio", "parecord", "sox" })
            Skip.If(!OnPath(tool), $"The audio stack is not available: {tool} is not installed (./test.sh installs pulseaudio, pulseaudio-utils and sox).");
        var runtime = Directory.CreateTempSubdirectory("sideview-e2e-pulse-").FullName;
        var info = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "-L", "module-null-sink sink_name=rec", "-L", "module-native-protocol-unix" })
            info.ArgumentList.Add(a);
        info.Environment["PULSE_RUNTIME_PATH"] = runtime;
        info.Environment["XDG_RUNTIME_DIR"] = runtime;
        var server = Process.Start(info) ?? throw new XunitException("pulseaudio did not start.");
        var said = new List<string>();
        server.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (said) said.Add(e.Data); };
        server.OutputDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var recorder = new PulseRecorder(server, runtime);
        var clock = Stopwatch.StartNew();
        while (!recorder.Ready())
        {
            if (server.HasExited || clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                recorder.Dispose();
                lock (said) throw new XunitException("The private PulseAudio server did not come up:\n" + string.Join("\n", said));
            }
            Thread.Sleep(100);
        }
        return recorder;
    }

    /// <summary>What the game's environment needs to play into this server.</summary>
    public IReadOnlyDictionary<string, string> GameEnvironment => new Dictionary<string, string>
    {
        ["PULSE_SERVER"] = "unix:" + Path.Combine(_runtime, "native"),
        ["PULSE_RUNTIME_PATH"] = _runtime,
        ["XDG_RUNTIME_DIR"] = _runtime,
    };

    private bool Ready() => File.Exists(Path.Combine(_runtime, "native")) && Run("pactl", "list", "short", "sinks").Contains("rec", StringComparison.Ordinal);

    /// <summary>
    /// Records the sink's monitor to <paramref name="wav"/> while <paramref name="during"/> runs, and
    /// <paramref name="tail"/> longer; returns the largest amplitude sox measured (0 to 1).
    /// </summary>
    public double Record(string wav, Action during, TimeSpan tail)
    {
        var info = new ProcessStartInfo("parecord") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-d", "rec.monitor", "--file-format=wav", wav }) info.ArgumentList.Add(a);
        foreach (var (k, v) in GameEnvironment) info.Environment[k] = v;
        using var recording = Process.Start(info) ?? throw new XunitException("parecord did not start.");
        Thread.Sleep(400); // parecord connects and the stream starts
        during();
        Thread.Sleep(tail);
        // SIGINT lets parecord finish the file's header.
        Tool.Check(null, "kill", "-INT", recording.Id.ToString(CultureInfo.InvariantCulture));
        if (!recording.WaitForExit(5000)) recording.Kill();
        var stat = Tool.Run(null, "sox", wav, "-n", "stat");
        var said = stat.Output + stat.Errors; // sox writes its statistics to stderr
        var match = MaximumAmplitude.Match(said);
        Assert.True(match.Success, "sox measured nothing in " + wav + ":\n" + said);
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private string Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in GameEnvironment) info.Environment[k] = v;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
        try { Directory.Delete(_runtime, recursive: true); } catch (IOException) { }
    }
}
