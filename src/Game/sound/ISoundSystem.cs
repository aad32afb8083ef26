/*
 * Sound callers use this to ask for an effect by type.
 */
namespace Sideview.Game.Sound;

public interface ISoundSystem
{
    bool IsSoundAvailable { get; }
    void PlaySound(SoundSystem.SoundType sound_type);
}
