using Sideview.Engine.Scenes;
using Sideview.Game.Level.Coordinates;

namespace Sideview.Game.View.Block;

/// <summary>A place of a projection cell: the wall's container and the cell's (h, v) on it.</summary>
public readonly record struct ProjectionPlace(Node container, Vector2Int position);

/// <summary>
/// The places where a projection cell has already appeared during the current level, shared by every
/// projection view, so a refresh that re-creates a cell at a known place shows it without its appearance.
/// </summary>
public sealed class LevelAnimatedViews
{
    private readonly HashSet<ProjectionPlace> _places = new();

    public int Count => _places.Count;

    public bool Contains(ProjectionPlace place) => _places.Contains(place);

    public void Add(ProjectionPlace place) => _places.Add(place);

    public void Clear() => _places.Clear();
}
