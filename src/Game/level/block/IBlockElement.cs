using System.Numerics;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.View.Block;

namespace Sideview.Game.Level.Block;

/// <summary>
/// The logical object behind every cube of a level: a block in the field or a cell of a side projection.
/// It owns its view and destroys (or releases) it when disposed.
/// </summary>
public interface IBlockElement : IDisposable
{
    /// <summary>The view's current world position (zero without a view).</summary>
    Vector3 WorldPosition { get; }
    /// <summary>(x, y) of the layer grid for a field block; (h, v) on its wall for a projection cell.</summary>
    Vector2Int Position { get; }
    Vector2Int StaticPosition { get; }
    string Id { get; }
    int SourceId { get; }
    int FigureId { get; }
    int StartLevelFigureId { get; }
    int Layer { get; }
    BlockElement.BlockType Type { get; }
    BlockView? View { get; }

    Vector2Int PositionWithDelta(Vector2Int delta);
    void SetLevelPosition(Vector2Int position);
    /// <summary>Fixes the static position and drops the view to the height of the floor layer at once.</summary>
    void PlaceBlock();
    void Dispose(BlockElement.BlockDisposeReason reason);
    void SetInfoText(string text);
    void ShowError();
    void HideError();
    void ShowAnimation(BlockView.BlockAnimationType animation_type, Action? callback);
}
