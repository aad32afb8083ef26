/*
 * Checks the audio system from the outside: loading clips, playing them through sources and
 * releasing them. Each test builds an AudioTestBed, which wires the system to a headless host and
 * a temporary folder. Passing a FakeAudioDevice lets a test read back which clips were loaded and
 * which voices exist, and end a voice by hand; without one the system runs silent. Voices in the
 * fake are listed in the order they started, so the assertions pick them by index.
 */
using Xunit;

namespace Sideview.Engine.Tests.Audio;

public class AudioSystemTests
{
    [Fact]
    public void Missing_unreadable_or_relative_files_are_logged_and_give_no_clip()
    {
        using var bed = new AudioTestBed();
        var missing = Path.Combine(Path.GetTempPath(), "no-such-sound-" + Guid.NewGuid().ToString("N") + ".wav");
        var garbage = bed.File("garbage.ogg", "not a sound at all"u8.ToArray());

        var clip = bed.Audio.LoadClip(missing);
        Assert.Null(bed.Audio.LoadClip(garbage));
        Assert.Null(bed.Audio.LoadClip("sounds/tap.wav"));
        Assert.Null(clip);

        // The game plays what it got back: nothing sounds, nothing throws.
        var source = bed.Audio.CreateSource(clip);
        source.Play();
        source.PlayOneShot(clip);
        bed.Audio.PlayOneShot(clip);
        Assert.False(source.IsPlaying);

        // The count is exact, so it also proves that playing a null clip, by source or by system,
        // logs no further error.
        Assert.Equal(3, bed.Log.Errors.Count);
        Assert.Contains(missing, bed.Log.Errors[0]);
        Assert.Contains(garbage, bed.Log.Errors[1]);
        Assert.Contains("sounds/tap.wav", bed.Log.Errors[2]);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volumes_are_clamped_to_zero_to_one(float set, float expected)
    {
        using var bed = new AudioTestBed();
        var source = bed.Audio.CreateSource();

        source.Volume = set;
        bed.Audio.MasterVolume = set;

        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, bed.Audio.MasterVolume);
    }

    [Fact]
    public void With_a_device_playing_follows_the_device_not_the_clip_length()
    {
        var device = new FakeAudioDevice();
        using var bed = new AudioTestBed(device);
        var source = bed.Audio.CreateSource(bed.Clip(0.1));

        source.Play();
        // Thirty frames are about 0.5 s, five times the clip's 0.1 s, so a system that timed the
        // sound itself would already report it as over.
        bed.Host.Step(30);
        Assert.True(source.IsPlaying);   // still sounding on the device, past the clip's length

        device.Voices[0].Playing = false;
        Assert.False(source.IsPlaying);
        Assert.False(bed.Audio.IsSilent);
        Assert.Equal(new[] { "Audio: the audio device is open" }, bed.Log.Infos);
    }

    [Fact]
    public void One_shots_overlap_on_the_device_while_play_replaces_the_previous_sound()
    {
        var device = new FakeAudioDevice();
        using var bed = new AudioTestBed(device);
        var clip = bed.Clip(1);
        var source = bed.Audio.CreateSource(clip);

        source.PlayOneShot(clip);
        source.PlayOneShot(clip);
        Assert.Equal(2, device.PlayingCount);

        source.Play();
        source.Play();
        Assert.Equal(4, device.Voices.Count);
        // Voices 0 and 1 are the one-shots, 2 is the first Play and 3 the second. Play stops only
        // the voice of the Play before it and leaves the one-shots sounding.
        Assert.Equal(new[] { true, true, false, true }, device.Voices.Select(v => v.Playing));

        source.Stop();
        Assert.Equal(0, device.PlayingCount);
    }

    [Fact]
    public void Source_volume_master_volume_and_mute_reach_playing_voices_at_once()
    {
        var device = new FakeAudioDevice();
        using var bed = new AudioTestBed(device);
        var clip = bed.Clip(1);
        var source = bed.Audio.CreateSource(clip);
        source.Loop = true;

        source.Play();
        source.PlayOneShot(clip, 0.5f);
        source.Volume = 0.5f;
        bed.Audio.MasterVolume = 0.8f;
        // The factors multiply: source 0.5 times master 0.8 gives 0.4 for Play, and the one-shot's
        // own 0.5 halves that to 0.2.
        Assert.Equal(new[] { 0.4f, 0.2f }, device.Voices.Select(v => v.Volume));
        Assert.True(device.Voices[0].Loop);

        bed.Audio.Muted = true;
        Assert.Equal(new[] { 0f, 0f }, device.Voices.Select(v => v.Volume));
        bed.Audio.PlayOneShot(clip);
        // A voice started while muted still has to exist at volume zero, or unmuting below could
        // not bring it up to 0.8, the master volume alone, as it has no source.
        Assert.Equal(0f, device.Voices[2].Volume);

        bed.Audio.Muted = false;
        Assert.Equal(new[] { 0.4f, 0.2f, 0.8f }, device.Voices.Select(v => v.Volume));
    }

    [Fact]
    public void A_clip_the_device_cannot_decode_is_logged_and_gives_no_clip()
    {
        var device = new FakeAudioDevice { FailLoads = true };
        using var bed = new AudioTestBed(device);
        // The file itself is a valid WAV, so the refusal can only come from the device.
        var path = bed.File("tap.wav", Wav.Silence(0.1));

        Assert.Null(bed.Audio.LoadClip(path));
        Assert.Contains(path, Assert.Single(bed.Log.Errors));
    }

    [Theory]
    [InlineData("a 4 GB float64 body of eight channels, claimed", 8, 64, uint.MaxValue - 15, 64000)]
    [InlineData("a 17 MB body, really there", 2, 16, 17u * 1024 * 1024, 17 * 1024 * 1024)]
    public void A_clip_too_large_is_refused_before_the_device_decodes_it(string what, int channels, int bits, uint claimed, int real)
    {
        var device = new FakeAudioDevice();
        using var bed = new AudioTestBed(device);
        var format = bits == 64 ? Wav.Float : Wav.Pcm;
        // In the first case the header claims almost 4 GB over 64,000 real bytes, so the size must
        // be judged without relying on the body being there. In the second, claimed and real size
        // agree at 17,825,792 bytes.
        var path = bed.File("huge.wav", Wav.Riff(Wav.Format(format, (ushort)channels, 48000, (ushort)bits),
            Wav.Chunk("data", new byte[real], declaredSize: claimed)));

        Assert.Null(bed.Audio.LoadClip(path));
        Assert.Empty(device.Loaded);
        Assert.True(bed.Log.Errors.Any(e => e.Contains("more than", StringComparison.Ordinal)), what);
    }

    [Fact]
    public void Disposing_clips_and_the_system_stops_and_unloads_but_leaves_the_device_to_the_platform()
    {
        var device = new FakeAudioDevice();
        // Not a using declaration, because the test must look at the device after the bed is gone.
        var bed = new AudioTestBed(device);
        var first = bed.Clip(1, "a.wav");
        var second = bed.Clip(1, "b.wav");
        var source = bed.Audio.CreateSource(first);
        source.Play();
        source.PlayOneShot(second);

        first.Dispose();
        Assert.Equal(new[] { 1 }, device.Unloaded);
        Assert.True(source.IsPlaying);   // the other clip's one-shot sounds on
        source.Play();                   // its clip is gone: nothing starts
        Assert.Equal(2, device.Voices.Count);

        bed.Audio.Dispose();
        // Clip 1 was unloaded when it was disposed and must not be unloaded again here.
        Assert.Equal(new[] { 1, 2 }, device.Unloaded);
        Assert.Equal(0, device.PlayingCount);
        Assert.False(device.IsDisposed);

        // This disposes the audio system a second time, which must do no harm, and then the host,
        // which is what closes the device.
        bed.Dispose();
        Assert.True(device.IsDisposed);
    }
}
