using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;

namespace Sideview.Game.Level.Instruments;

/// <summary>
/// Finds the cell a booster fills, as (x, layer, y): a free target cell next to something already in the
/// field (any element, markers too), searching from the bottom layer up, x then y, and trying the
/// neighbours left, right, front, back, above and below; failing that, a free target cell of the bottom
/// layer picked at random. A free target cell is one whose map value is not zero and that the
/// <see cref="PlacementRule"/> lets a block into. <see cref="NonePoint"/> means there is no such cell.
/// </summary>
public sealed class BoosterCellSearch
{
    private static readonly Vector3Int _none_point = new(1000, 1000, 1000);

    public static Vector3Int NonePoint => _none_point;

    private readonly ILevelModel _level_model;
    private readonly PlacementRule _placement;
    private readonly Random _random;

    public BoosterCellSearch(ILevelModel level_model, PlacementRule placement, Random random)
    {
        _level_model = level_model;
        _placement = placement;
        _random = random;
    }

    /// <summary>The neighbour search, falling back to the random pick on the bottom layer.</summary>
    public Vector3Int FindBoosterPoint()
    {
        var point = FindPossiblePoint(true);
        return point == _none_point ? GetRandomAvailablePoint() : point;
    }

    /// <summary>Whether <see cref="FindBoosterPoint"/> would find a cell; draws no random number.</summary>
    public bool HasBoosterPoint() => FindPossiblePoint(true) != _none_point || CountBottomCandidates() > 0;

    public Vector3Int FindPossiblePoint(bool with_edges)
    {
        var h = _level_model.HorizontalSize;
        var first = with_edges ? 0 : 1;
        var last = with_edges ? h - 1 : h - 2;
        var grid = _level_model.ActiveLevelGrid;
        for (var layer = 0; layer < grid.Length; layer++)
            for (var x = first; x <= last; x++)
                for (var y = first; y <= last; y++)
                {
                    if (grid[layer].layer_map[x, y] is null) continue;
                    var neighbour = FindAvailableNeighbour(x, y, layer);
                    if (neighbour != _none_point) return neighbour;
                }
        return _none_point;
    }

    public Vector3Int FindAvailableNeighbour(int x, int y, int layer)
    {
        if (IsAvailable(x - 1, y, layer)) return new Vector3Int(x - 1, layer, y);
        if (IsAvailable(x + 1, y, layer)) return new Vector3Int(x + 1, layer, y);
        if (IsAvailable(x, y - 1, layer)) return new Vector3Int(x, layer, y - 1);
        if (IsAvailable(x, y + 1, layer)) return new Vector3Int(x, layer, y + 1);
        if (layer + 1 < _level_model.VerticalSize && IsAvailable(x, y, layer + 1)) return new Vector3Int(x, layer + 1, y);
        if (layer >= 1 && IsAvailable(x, y, layer - 1)) return new Vector3Int(x, layer - 1, y);
        return _none_point;
    }

    /// <summary>A free target cell of the bottom layer, uniformly at random; with none at all, <see cref="NonePoint"/>.</summary>
    public Vector3Int GetRandomAvailablePoint()
    {
        var count = CountBottomCandidates();
        if (count == 0) return _none_point;
        var pick = _random.Next(count);
        var h = _level_model.HorizontalSize;
        for (var x = 0; x < h; x++)
            for (var y = 0; y < h; y++)
                if (IsAvailable(x, y, 0) && pick-- == 0)
                    return new Vector3Int(x, 0, y);
        return _none_point;
    }

    private int CountBottomCandidates()
    {
        var h = _level_model.HorizontalSize;
        var count = 0;
        for (var x = 0; x < h; x++)
            for (var y = 0; y < h; y++)
                if (IsAvailable(x, y, 0)) count++;
        return count;
    }

    private bool IsAvailable(int x, int y, int layer)
    {
        if (!_placement.CanPlace(new Vector2Int(x, y), layer)) return false;
        var maps = _level_model.StartLevelLayers;
        return layer < maps.Length && maps[layer].data[x, y] != 0;
    }
}
