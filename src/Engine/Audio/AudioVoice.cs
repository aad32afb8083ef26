namespace Sideview.Engine.Audio;

/// <summary>One playback of a clip started by a source: the device's voice, or an end time when silent.</summary>
internal readonly record struct AudioVoice(AudioClip Clip, int Handle, double EndsAt, bool Loop, float Scale, bool IsMain);
