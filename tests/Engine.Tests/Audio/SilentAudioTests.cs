/*
 * Covers the audio system when the test bed is given no device, where a sound ends once the host's
 * clock has moved past the clip's length. The host is stepped by hand at 60 frames a second, so
 * the tests never wait in real time. Frame counts are chosen to fall clearly on one side of a
 * clip's end.
 */
using Xunit;

namespace Sideview.Engine.Tests.Audio;

/// <summary>No audio device: sounds are timed on the frame clock.</summary>
public class SilentAudioTests
{
    [Fact]
    public void A_sound_plays_for_its_clip_length_on_the_frame_clock()
    {
        using var bed = new AudioTestBed();
        var source = bed.Audio.CreateSource(bed.Clip(0.5));

        source.Play();
        Assert.True(source.IsPlaying);
        // 29 frames are 0.483 s and 31 are 0.517 s; the checks sit either side of 0.5 s and avoid
        // frame 30, where rounding could decide.
        bed.Host.Step(29);
        Assert.True(source.IsPlaying);
        bed.Host.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_sound_plays_until_stopped_and_stop_ends_any_sound()
    {
        using var bed = new AudioTestBed();
        var clip = bed.Clip(0.25);
        var looping = bed.Audio.CreateSource(clip);
        looping.Loop = true;
        var once = bed.Audio.CreateSource(clip);

        looping.Play();
        once.Play();
        bed.Host.StepSeconds(2);
        Assert.True(looping.IsPlaying);
        Assert.False(once.IsPlaying);

        looping.Stop();
        once.Play();
        once.Stop();
        Assert.False(looping.IsPlaying);
        Assert.False(once.IsPlaying);
    }

    [Fact]
    public void Playing_again_restarts_the_clip_timing()
    {
        using var bed = new AudioTestBed();
        var source = bed.Audio.CreateSource(bed.Clip(0.5));

        source.Play();
        bed.Host.Step(20);
        source.Play();
        bed.Host.Step(16);   // 0.6 s: past the first play's end, within the second's
        Assert.True(source.IsPlaying);
        bed.Host.Step(15);   // 0.85 s
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Running_silent_is_logged_once_not_per_sound()
    {
        using var bed = new AudioTestBed();
        var source = bed.Audio.CreateSource(bed.Clip(0.1));
        for (var i = 0; i < 3; i++)
        {
            source.Play();
            bed.Audio.PlayOneShot(source.Clip!);
            // Ten frames are 0.167 s, so both 0.1 s sounds have ended before the next round starts
            // two more.
            bed.Host.Step(10);
        }

        Assert.True(bed.Audio.IsSilent);
        Assert.Equal(new[] { "Audio: no audio device could be opened, running silent" }, bed.Log.Infos);
        Assert.Empty(bed.Log.Errors);
    }

    [Fact]
    public void Clip_length_is_known_without_a_device()
    {
        using var bed = new AudioTestBed();

        var wav = bed.Clip(0.75);
        var ogg = bed.Audio.LoadClip(AudioFileReaderTests.Fixture("tone-0.75s-22050hz-stereo.ogg"));

        Assert.Equal(0.75, wav.Length, 9);
        Assert.NotNull(ogg);
        // The file holds 16538 samples per channel, about 0.750023 s, so nine decimals tell the
        // exact length from a rounded 0.75.
        Assert.Equal(16538 / 22050.0, ogg.Length, 9);
        Assert.Equal(2, ogg.Channels);
    }
}
