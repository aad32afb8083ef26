/*
 * Stands in for a placed element while SolutionReplay.Play runs a placement order on a LevelModel:
 * one mark is built per step, carrying cell, layer and type, while its display members do nothing
 * or return fixed values.
 */
using System.Numerics;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.View.Block;

namespace Sideview.Game.Level.Solving;

/// <summary>A field element without a view, for replaying placements on the game's level model.</summary>
internal sealed class FieldMark : IBlockElement
{
    public FieldMark(Vector2Int position, int layer, bool solid)
    {
        Position = position;
        StaticPosition = position;
        Layer = layer;
        // A marker is still an element of its own type, not an absent one.
        Type = solid ? BlockElement.BlockType.SOLID_BLOCK : BlockElement.BlockType.EMPTY_BLOCK;
        // Reads Type, so it must follow that assignment.
        SourceId = (int)Type;
    }

    public Vector3 WorldPosition => Vector3.Zero;
    public Vector2Int Position { get; private set; }
    public Vector2Int StaticPosition { get; private set; }
    public string Id { get; } = Guid.NewGuid().ToString();
    public int SourceId { get; }
    public int FigureId => 0;
    public int StartLevelFigureId => 0;
    public int Layer { get; }
    public BlockElement.BlockType Type { get; }
    public BlockView? View => null;

    /// <summary>
    /// Measured from the settled cell, so repeated calls do not add up: from (2, 3), delta (1, 0)
    /// gives (3, 3) even after SetLevelPosition, until PlaceBlock.
    /// </summary>
    public Vector2Int PositionWithDelta(Vector2Int delta) => StaticPosition + delta;
    public void SetLevelPosition(Vector2Int position) => Position = position;
    public void PlaceBlock() => StaticPosition = Position;
    public void Dispose() { }
    public void Dispose(BlockElement.BlockDisposeReason reason) { }
    public void SetInfoText(string text) { }
    public void ShowError() { }
    public void HideError() { }
    /// <summary>
    /// With nothing to animate, the callback runs before this returns; null is skipped.
    /// </summary>
    public void ShowAnimation(BlockView.BlockAnimationType animation_type, Action? callback) => callback?.Invoke();
}
