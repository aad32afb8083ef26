namespace Sideview.Game.View.Level;

/// <summary>Where the hint command finds the hint marker.</summary>
public interface ILevelHint
{
    LevelHintView LevelHint { get; }
}
