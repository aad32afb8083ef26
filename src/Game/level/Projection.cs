namespace Sideview.Game.Level;

/// <summary>Where a block is shown: the field itself, or one of the four side walls.</summary>
public enum Projection
{
    NONE = 0,
    LEFT = 1,
    RIGHT = 2,
    LEFT_OPPOSITE = 3,
    RIGHT_OPPOSITE = 4,
}
