using Sideview.Engine.Audio;
using Sideview.Engine.Hosting.Headless;

namespace Sideview.Engine.Tests.Audio;

/// <summary>A headless host with an audio system wired as the app wires it, and a folder for sound files.</summary>
internal sealed class AudioTestBed : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sideview-audio-" + Guid.NewGuid().ToString("N"));

    public AudioTestBed(IAudioDevice? device = null)
    {
        Directory.CreateDirectory(_folder);
        Host = new HeadlessHost(new HeadlessPlatform(audio: device));
        Audio = new AudioSystem(Host.Platform.Audio, Host.Clock, Log);
        Host.FrameEnded += Audio.Update;
    }

    public HeadlessHost Host { get; }
    public AudioSystem Audio { get; }
    public ListLog Log { get; } = new();

    /// <summary>Writes the bytes to a file in the bed's folder and returns its absolute path.</summary>
    public string File(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder, name);
        System.IO.File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A clip of 16-bit mono silence lasting <paramref name="seconds"/>.</summary>
    public AudioClip Clip(double seconds, string name = "clip.wav") =>
        Audio.LoadClip(File(name, Wav.Silence(seconds))) ?? throw new InvalidOperationException(string.Join("; ", Log.Errors));

    public void Dispose()
    {
        Host.FrameEnded -= Audio.Update;
        Audio.Dispose();
        Host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
