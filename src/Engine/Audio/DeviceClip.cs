namespace Sideview.Engine.Audio;

/// <summary>A clip as an audio device loaded it: its handle (0 = not loaded) and its length in seconds.</summary>
public readonly record struct DeviceClip(int Handle, double Length)
{
    public bool IsLoaded => Handle != 0;
}
