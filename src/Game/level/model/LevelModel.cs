/*
 * Holds one level's map, the field of placed elements, the four wall arrays and a table of field
 * cells that turns with the view. InitLevel has to run first, since it sizes the arrays and builds
 * the line tallies from the map. After that, AddBlockElement and RemoveBlockElement change the
 * field and pass each change through Count, which updates the tallies and marks the two lines
 * crossing that cell. The line queries answer from those tallies, so they hold only while the
 * field is changed through these two methods. ClearLevel disposes of the elements but keeps the
 * map, so sizes and targets can still be read.
 */
using System.Numerics;
using Sideview.Engine.Logging;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Rules;
using BlockDisposeReason = Sideview.Game.Level.Block.BlockElement.BlockDisposeReason;
using BlockType = Sideview.Game.Level.Block.BlockElement.BlockType;

namespace Sideview.Game.Level.Model;

/// <summary>
/// The state of the level on the field. It draws nothing and fires nothing; the level system starts and
/// clears it, commands fill and query it. It owns the elements it holds and disposes of them.
/// </summary>
public sealed class LevelModel : ILevelModel
{
    public enum LevelStartReason
    {
        MAIN_MENU = 0,
        CONTINUE = 1,
        LOSE_RESTART = 2,
        MANUAL_RESTART = 3,
        NEXT_LEVEL = 4,
    }

    public enum LevelFinishReason
    {
        COMPLETED = 0,
    }

    public enum LevelFailReason
    {
        RESTART = 0,
        OUT_OF_LIVES = 1,
    }

    /// <summary>
    /// Null after ClearLevel; InitLevel or the first AddStartProjectionBlock creates the list
    /// again.
    /// </summary>
    private List<IBlockElement>? _start_projection_blocks;
    /// <summary>
    /// Target counts by wall cell [h, v]. A line with map blocks stores at least 1, so 0 means only
    /// that the map line is empty.
    /// </summary>
    private int[,] _left_control_projection = new int[0, 0];
    private int[,] _right_control_projection = new int[0, 0];
    private IBlockElement?[,] _left_projection_blocks = new IBlockElement?[0, 0];
    private IBlockElement?[,] _left_opposite_projection_blocks = new IBlockElement?[0, 0];
    private IBlockElement?[,] _right_projection_blocks = new IBlockElement?[0, 0];
    private IBlockElement?[,] _right_opposite_projection_blocks = new IBlockElement?[0, 0];
    /// <summary>
    /// Maps a cell of the turned view to a model cell. Turning reorders this table only; the
    /// elements and the map keep their coordinates.
    /// </summary>
    private Vector2Int[,] _level_field_cells = new Vector2Int[0, 0];
    private InternalLevelLayer[]? _active_level_grid;
    private LevelData? _current_level_data;
    /// <summary>
    /// Readonly and zero, so CurrentLayer is 0 in every level.
    /// </summary>
    private readonly int _current_layer = 0;
    private IBlockElement? _last_added_block;
    private string _level_id = "";
    private bool _is_counter_level;
    /// <summary>
    /// Required and placed counts per line, kept up to date by Count so that queries need not scan
    /// the field. It starts on an empty map so that the field is never null before InitLevel.
    /// </summary>
    private LineTallies _lines = new(new LevelData());
    private ProjectionLineChanges _line_changes = new(0, 0);
    private readonly ILog _log;

    public LevelModel(ILog log) => _log = log;

    public int HorizontalSize => _current_level_data?.horizontal_size ?? 0;
    public int VerticalSize => _current_level_data?.vertical_size ?? 0;
    public int CurrentLayer => _current_layer;
    public Vector2Int[,] LevelFieldCells => _level_field_cells;
    /// <summary>
    /// Hands out the map's own layers, so writing into them changes the level's map.
    /// </summary>
    public LevelLayer[] StartLevelLayers => _current_level_data?.layers ?? Array.Empty<LevelLayer>();
    public LevelLayer[] RawDataLayers => StartLevelLayers;
    public IBlockElement?[,] LeftProjectionBlocks => _left_projection_blocks;
    public IBlockElement?[,] RightProjectionBlocks => _right_projection_blocks;
    public IBlockElement?[,] LeftOppositeProjectionBlocks => _left_opposite_projection_blocks;
    public IBlockElement?[,] RightOppositeProjectionBlocks => _right_opposite_projection_blocks;
    public IReadOnlyList<IBlockElement> StartProjectionBlocks => _start_projection_blocks ?? (IReadOnlyList<IBlockElement>)Array.Empty<IBlockElement>();
    public IBlockElement? LastAddedBlock => _last_added_block;
    /// <summary>
    /// Empty when no level is up, so indexing a layer then throws. The layers are the live ones:
    /// writing to a layer_map directly bypasses Count and leaves the tallies wrong.
    /// </summary>
    public InternalLevelLayer[] ActiveLevelGrid => _active_level_grid ?? Array.Empty<InternalLevelLayer>();
    public string LevelID => _level_id;
    public int[,] LeftControlProjection => _left_control_projection;
    public int[,] RightControlProjection => _right_control_projection;
    public bool IsCounterLevel => _is_counter_level;
    public ProjectionLineChanges LineChanges => _line_changes;

    /// <summary>
    /// Replaces the field, walls and lists without disposing of what they held, so a level still up
    /// has to go through ClearLevel first. The settings object is kept, not copied.
    /// </summary>
    public void InitLevel(string level_id, LevelData settings)
    {
        _level_id = level_id;
        _current_level_data = settings;
        var h = settings.horizontal_size;
        var v = settings.vertical_size;
        _active_level_grid = new InternalLevelLayer[v];
        for (var l = 0; l < v; l++) _active_level_grid[l] = new InternalLevelLayer(h);
        _level_field_cells = new Vector2Int[h, h];
        for (var i = 0; i < h; i++)
            for (var j = 0; j < h; j++)
                _level_field_cells[i, j] = new Vector2Int(i, j);
        _start_projection_blocks = new List<IBlockElement>();
        _left_projection_blocks = new IBlockElement?[h, v];
        _left_opposite_projection_blocks = new IBlockElement?[h, v];
        _right_projection_blocks = new IBlockElement?[h, v];
        _right_opposite_projection_blocks = new IBlockElement?[h, v];
        // Has to come before CreateControlProjections, which reads targets and required counts
        // through these tallies.
        _lines = new LineTallies(settings);
        _line_changes = new ProjectionLineChanges(h, v);
        CreateControlProjections(h, v);
        _is_counter_level = settings.IsCounterLevel();
    }

    /// <summary>
    /// Per line: 0 when the map line is empty, else its required count raised to at least 1, stored at the
    /// line's wall cell (<see cref="ProjectionWalls"/>).
    /// </summary>
    private void CreateControlProjections(int h, int v)
    {
        _left_control_projection = new int[h, v];
        _right_control_projection = new int[h, v];
        for (var y = 0; y < h; y++)
            for (var row = 0; row < v; row++)
            {
                // Wall row 0 shows the top layer, so in a level of 3 layers row 0 belongs to layer
                // 2.
                var layer = ProjectionWalls.Row(v, row);
                var left = ProjectionWalls.LeftCell(h, y, row);
                if (IsExistStartBlocksOnLeftProjection(layer, y))
                    _left_control_projection[left.x, left.y] = Math.Max(1, GetRequiredBlocksOnLeftProjection(layer, y));
                // The loop's y serves here as the x of a right line. Both run from 0 to h - 1, so
                // one loop covers the two walls.
                var right = ProjectionWalls.RightCell(y, row);
                if (IsExistStartBlocksOnRightProjection(layer, y))
                    _right_control_projection[right.x, right.y] = Math.Max(1, GetRequiredBlocksOnRightProjection(layer, y));
            }
    }

    /// <summary>
    /// Turns the table in place, as a transpose followed by a mirror, so holders of LevelFieldCells
    /// see the new order. With h = 3 and an unturned table, cell [0, 0] becomes (2, 0) for a
    /// negative direction and (0, 2) otherwise. Zero counts as not negative.
    /// </summary>
    public void RotateLevelField(int direction)
    {
        var cells = _level_field_cells;
        var h = cells.GetLength(0);
        // Starting j at i swaps each pair once; running over the full square would swap every pair
        // back.
        for (var i = 0; i < h; i++)
            for (var j = i; j < h; j++)
                (cells[i, j], cells[j, i]) = (cells[j, i], cells[i, j]);
        if (direction < 0)
        {
            // Reverses each row of the second index. The loop stops before the middle, since going
            // further would undo the swaps; with h = 3 only j = 0 is swapped with 2.
            for (var i = 0; i < h; i++)
                for (var j = 0; j < h - 1 - j; j++)
                    (cells[i, j], cells[i, h - 1 - j]) = (cells[i, h - 1 - j], cells[i, j]);
        }
        else
        {
            // The same reversal along the first index, which gives the opposite turn.
            for (var i = 0; i < h; i++)
                for (var j = 0; j < h - 1 - j; j++)
                    (cells[j, i], cells[h - 1 - j, i]) = (cells[h - 1 - j, i], cells[j, i]);
        }
    }

    /// <summary>
    /// Can be called again without harm: the list and the field are null by then and the wall cells
    /// are empty, so nothing is disposed of twice.
    /// </summary>
    public void ClearLevel()
    {
        if (_start_projection_blocks is not null)
        {
            foreach (var element in _start_projection_blocks) element.Dispose();
            _start_projection_blocks.Clear();
            _start_projection_blocks = null;
        }
        if (_active_level_grid is not null)
        {
            foreach (var layer in _active_level_grid)
                foreach (var element in layer.layer_map)
                    element?.Dispose();
            _active_level_grid = null;
            // Fresh tallies from the same map keep the required counts and drop the placed ones.
            // Stale counts would send LineElements into the field that has just been removed.
            _lines = new LineTallies(_current_level_data ?? new LevelData());
        }
        ClearProjections(BlockDisposeReason.COMPLETE_LEVEL);
    }

    public void ClearProjections(BlockDisposeReason reason)
    {
        if (_current_level_data is null) return;
        Clear(_left_projection_blocks, reason);
        Clear(_left_opposite_projection_blocks, reason);
        Clear(_right_projection_blocks, reason);
        Clear(_right_opposite_projection_blocks, reason);
        // The walls are empty now, so each line has to be taken again, not just those touched
        // since the last time.
        _line_changes.MarkAll();
    }

    public IBlockElement? GetProjectionBlock(Projection wall, Vector2Int cell) => Wall(wall)[cell.x, cell.y];

    /// <summary>
    /// The wall cell is emptied before Dispose runs, so code reached from Dispose already finds it
    /// null. An empty cell is left as it is.
    /// </summary>
    public void RemoveProjectionBlock(Projection wall, Vector2Int cell, BlockDisposeReason reason)
    {
        // A reference to the array cell itself, so setting slot to null empties the wall and not a
        // local copy.
        ref var slot = ref Wall(wall)[cell.x, cell.y];
        var element = slot;
        slot = null;
        element?.Dispose(reason);
    }

    private IBlockElement?[,] Wall(Projection wall) => wall switch
    {
        Projection.LEFT => _left_projection_blocks,
        Projection.LEFT_OPPOSITE => _left_opposite_projection_blocks,
        Projection.RIGHT => _right_projection_blocks,
        Projection.RIGHT_OPPOSITE => _right_opposite_projection_blocks,
        _ => throw new ArgumentOutOfRangeException(nameof(wall), wall, "Not a wall."),
    };

    private static void Clear(IBlockElement?[,] cells, BlockDisposeReason reason)
    {
        for (var h = 0; h < cells.GetLength(0); h++)
            for (var v = 0; v < cells.GetLength(1); v++)
            {
                cells[h, v]?.Dispose(reason);
                cells[h, v] = null;
            }
    }

    /// <summary>
    /// The upper bound is exclusive and fractions count: with a size of 4, 3.9 is inside while 4
    /// and -0.1 are outside. Before the first InitLevel the size is 0 and no position is inside.
    /// </summary>
    public bool IsPositionInLevelBounds(Vector2 position) =>
        position.X >= 0 && position.X < HorizontalSize && position.Y >= 0 && position.Y < HorizontalSize;

    /// <summary>
    /// False means occupied, outside the field or no level up, so it cannot be read as proof that
    /// an element stands there.
    /// </summary>
    public bool IsPositionEmpty(Vector2Int position, int layer)
    {
        if (_active_level_grid is null || layer < 0 || layer >= _active_level_grid.Length) return false;
        if (!IsPositionInLevelBounds(position)) return false;
        return _active_level_grid[layer].layer_map[position.x, position.y] is null;
    }

    /// <summary>
    /// The cell comes from the element's own Position, which must be set beforehand. Neither it nor
    /// the layer is checked, so values outside the field throw.
    /// </summary>
    public void AddBlockElement(IBlockElement element, int layer)
    {
        _last_added_block = element;
        var (x, y) = (element.Position.x, element.Position.y);
        ref var slot = ref ActiveLevelGrid[layer].layer_map[x, y];
        // An element being replaced is counted out by its own type first. A line holding one
        // element thus goes 1, 0, 1 and does not end at 2.
        if (slot is { } replaced) Count(replaced, x, y, layer, -1);
        slot = element;
        Count(element, x, y, layer, +1);
    }

    /// <summary>
    /// A missing level, a position outside the field or an empty cell is logged and changes
    /// nothing.
    /// </summary>
    public void RemoveBlockElement(Vector2Int position, int layer)
    {
        var grid = _active_level_grid;
        if (grid is null || layer < 0 || layer >= grid.Length || !IsPositionInLevelBounds(position)
            || grid[layer].layer_map[position.x, position.y] is not { } element)
        {
            _log.Error(string.Create(System.Globalization.CultureInfo.InvariantCulture, $" pos {position} layer {layer}"));
            return;
        }
        element.Dispose();
        grid[layer].layer_map[position.x, position.y] = null;
        // Type is read here after Dispose, so an element must still report it once disposed of.
        Count(element, position.x, position.y, layer, -1);
    }

    /// <summary>Keeps the lines through a cell counted and marks them changed for the walls.</summary>
    private void Count(IBlockElement element, int x, int y, int layer, int change)
    {
        // Every type except EMPTY_BLOCK is passed as solid. The change is +1 or -1, and an element
        // has to leave with the same type it was added with, or the tallies drift.
        _lines.Count(x, y, layer, element.Type != BlockType.EMPTY_BLOCK, change);
        _line_changes.Mark(true, layer, y);
        _line_changes.Mark(false, layer, x);
    }

    public void AddStartProjectionBlock(IBlockElement element) => (_start_projection_blocks ??= new()).Add(element);

    /// <summary>
    /// On a wall, Position is read as the wall cell (h, v), not as a field cell (x, y).
    /// </summary>
    public void AddLeftProjectionBlock(IBlockElement element, bool opposite = false) =>
        (opposite ? _left_opposite_projection_blocks : _left_projection_blocks)[element.Position.x, element.Position.y] = element;

    public void AddRightProjectionBlock(IBlockElement element, bool opposite = false) =>
        (opposite ? _right_opposite_projection_blocks : _right_projection_blocks)[element.Position.x, element.Position.y] = element;

    public int GetRequiredBlocksOnLeftProjection(int layer_num, int y_pos) => _lines.Required(true, layer_num, y_pos);

    public int GetRequiredBlocksOnRightProjection(int layer_num, int x_pos) => _lines.Required(false, layer_num, x_pos);

    public int GetExistsBlockCountOnLeftProjection(int layer_num, int y_pos) => _lines.Existing(true, layer_num, y_pos);

    public int GetExistsBlockCountOnRightProjection(int layer_num, int x_pos) => _lines.Existing(false, layer_num, x_pos);

    public bool IsExistStartBlocksOnLeftProjection(int layer_num, int y_pos) => _lines.HasTarget(true, layer_num, y_pos);

    public bool IsExistStartBlocksOnRightProjection(int layer_num, int x_pos) => _lines.HasTarget(false, layer_num, x_pos);

    public bool IsExistSolidBlocksOnLeftProjection(int layer_num, int y_pos) => _lines.HasSolid(true, layer_num, y_pos);

    public bool IsExistSolidBlocksOnRightProjection(int layer_num, int x_pos) => _lines.HasSolid(false, layer_num, x_pos);

    public IBlockElement[] GetAllBlockOnLeftProjection(int layer_num, int y_pos) => LineElements(layer_num, y_pos, true);

    public IBlockElement[] GetAllBlockOnRightProjection(int layer_num, int x_pos) => LineElements(layer_num, x_pos, false);

    public bool IsStartProjectionBlockExistOnPos(Vector2Int pos)
    {
        if (_start_projection_blocks is null) return false;
        foreach (var element in _start_projection_blocks)
            if (element.Position == pos) return true;
        return false;
    }

    /// <summary>
    /// Works from the sizes of the map, so after ClearLevel it writes a map of the same size filled
    /// with zeros.
    /// </summary>
    public string GetLevelJsonData()
    {
        var h = HorizontalSize;
        var v = VerticalSize;
        var layers = new LevelLayer[v];
        for (var l = 0; l < v; l++)
        {
            var data = new int[h, h];
            var map = ActiveLevelGrid.Length > l ? ActiveLevelGrid[l].layer_map : null;
            for (var x = 0; x < h; x++)
                for (var y = 0; y < h; y++)
                    data[x, y] = map?[x, y] is null ? 0 : 1;
            layers[l] = new LevelLayer { data = data };
        }
        return LevelMapReader.Write(new LevelData { vertical_size = v, horizontal_size = h, layers = layers });
    }

    // ---- lines -------------------------------------------------------------------------------

    /// <summary>The i-th cell of a line: (i, index) of a left line, (index, i) of a right line.</summary>
    private static (int x, int y) Cell(int index, int i, bool left) => left ? (i, index) : (index, i);

    /// <summary>
    /// Returns the elements in ascending order along the line, without gaps. The array is sized by
    /// the tally, so that count must equal the occupied cells: a lower one would overflow it and a
    /// higher one would leave nulls at the end.
    /// </summary>
    private IBlockElement[] LineElements(int layer, int index, bool left)
    {
        var count = _lines.Existing(left, layer, index);
        // Also covers the time after ClearLevel, when the tallies are zero and there is no layer
        // to index below.
        if (count == 0) return Array.Empty<IBlockElement>();
        var elements = new IBlockElement[count];
        var found = 0;
        var map = ActiveLevelGrid[layer].layer_map;
        for (var i = 0; i < HorizontalSize; i++)
        {
            var (x, y) = Cell(index, i, left);
            if (map[x, y] is { } element) elements[found++] = element;
        }
        return elements;
    }
}
