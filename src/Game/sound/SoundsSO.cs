namespace Sideview.Game.Sound;

/// <summary>The sound table: for each sound type, the clips (content paths such as "Sounds/tap.wav") to choose from.</summary>
public sealed class SoundsSO
{
    public SoundSystem.GameSound[] game_sounds = Array.Empty<SoundSystem.GameSound>();
}
