using System.Numerics;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Data;

namespace Sideview.Game.Level.Model;

/// <summary>
/// The level being played: its map, the field of placed elements, the live and target projections and
/// the screen-to-model cell table. Lines: the left line (layer, y) is the cells (i, y), the right line
/// (layer, x) the cells (x, i). Projection arrays are indexed [h, v], row v = 0 showing the top layer.
/// </summary>
public interface ILevelModel
{
    int HorizontalSize { get; }
    int VerticalSize { get; }
    int CurrentLayer { get; }
    Vector2Int[,] LevelFieldCells { get; }
    LevelLayer[] StartLevelLayers { get; }
    IBlockElement?[,] LeftProjectionBlocks { get; }
    IBlockElement?[,] RightProjectionBlocks { get; }
    IBlockElement? LastAddedBlock { get; }
    LevelLayer[] RawDataLayers { get; }
    InternalLevelLayer[] ActiveLevelGrid { get; }
    string LevelID { get; }
    int[,] LeftControlProjection { get; }
    int[,] RightControlProjection { get; }
    bool IsCounterLevel { get; }
    /// <summary>The lines whose elements changed since the live walls last took them (or all of them).</summary>
    ProjectionLineChanges LineChanges { get; }

    /// <summary>A quarter turn of the cell table: clockwise for a negative direction, else counter-clockwise.</summary>
    void RotateLevelField(int direction);
    void InitLevel(string level_id, LevelData settings);
    void ClearLevel();
    bool IsPositionInLevelBounds(Vector2 position);
    bool IsPositionEmpty(Vector2Int position, int layer);
    void AddBlockElement(IBlockElement element, int layer);
    void RemoveBlockElement(Vector2Int position, int layer);
    void AddStartProjectionBlock(IBlockElement element);
    void AddLeftProjectionBlock(IBlockElement element, bool opposite = false);
    void AddRightProjectionBlock(IBlockElement element, bool opposite = false);
    void ClearProjections(BlockElement.BlockDisposeReason reason);
    /// <summary>The live cell at (h, v) of a wall, or null.</summary>
    IBlockElement? GetProjectionBlock(Projection wall, Vector2Int cell);
    /// <summary>Disposes of the live cell at (h, v) of a wall with the reason, if there is one, and empties its place.</summary>
    void RemoveProjectionBlock(Projection wall, Vector2Int cell, BlockElement.BlockDisposeReason reason);
    int GetRequiredBlocksOnLeftProjection(int layer_num, int y_pos);
    int GetRequiredBlocksOnRightProjection(int layer_num, int x_pos);
    int GetExistsBlockCountOnLeftProjection(int layer_num, int y_pos);
    int GetExistsBlockCountOnRightProjection(int layer_num, int x_pos);
    bool IsExistStartBlocksOnLeftProjection(int layer_num, int y_pos);
    bool IsExistStartBlocksOnRightProjection(int layer_num, int x_pos);
    bool IsExistSolidBlocksOnLeftProjection(int layer_num, int y_pos);
    bool IsExistSolidBlocksOnRightProjection(int layer_num, int x_pos);
    IBlockElement[] GetAllBlockOnLeftProjection(int layer_num, int y_pos);
    IBlockElement[] GetAllBlockOnRightProjection(int layer_num, int x_pos);
    bool IsStartProjectionBlockExistOnPos(Vector2Int pos);
    /// <summary>The field as a level map: 1 where any element stands, 0 elsewhere. The map itself is left as it is.</summary>
    string GetLevelJsonData();
}
