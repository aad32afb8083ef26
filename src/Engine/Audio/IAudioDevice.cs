namespace Sideview.Engine.Audio;

/// <summary>The sound side of a platform.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when no audio device opened; everything then runs silent.</summary>
    bool IsAvailable { get; }
}
