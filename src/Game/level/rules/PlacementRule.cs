using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Model;

namespace Sideview.Game.Level.Rules;

/// <summary>Why a block cannot go into a cell, or <see cref="NONE"/> when it can.</summary>
public enum PlacementRefusal
{
    NONE = 0,
    OUTSIDE_FIELD = 1,
    ABOVE_TOP_LAYER = 2,
    OCCUPIED = 3,
}

/// <summary>
/// Whether a cell of the field can take a new element: inside the square, on one of its layers, and empty.
/// The tap, the pointer's preview and the booster all ask here.
/// </summary>
public sealed class PlacementRule(ILevelModel level_model)
{
    public PlacementRefusal Check(Vector2Int cell, int layer)
    {
        var h = level_model.HorizontalSize;
        if (cell.x < 0 || cell.y < 0 || cell.x >= h || cell.y >= h || layer < 0) return PlacementRefusal.OUTSIDE_FIELD;
        if (layer >= level_model.VerticalSize || layer >= level_model.ActiveLevelGrid.Length) return PlacementRefusal.ABOVE_TOP_LAYER;
        return level_model.IsPositionEmpty(cell, layer) ? PlacementRefusal.NONE : PlacementRefusal.OCCUPIED;
    }

    public bool CanPlace(Vector2Int cell, int layer) => Check(cell, layer) == PlacementRefusal.NONE;
}
