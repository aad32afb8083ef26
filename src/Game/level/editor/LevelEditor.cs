using Sideview.Game.Level.Custom;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Share;
using Sideview.Game.Level.Solving;

namespace Sideview.Game.Level.Editor;

/// <summary>
/// The figure being made in the editor: a field of 2…9 cells a side and 1…8 layers, each cell empty, a block,
/// or a block counted on the LEFT or the RIGHT side. Every change can be undone, one at a time. "Test" runs the
/// level solver on the figure; only a figure proven as it stands now can be saved or turned into a code.
/// Draws nothing, fires nothing: the editor screen shows what it holds.
/// </summary>
public sealed class LevelEditor
{
    public const int MinSize = ShareCode.MinSize;
    public const int MaxSize = ShareCode.MaxSize;
    public const int MinLayers = ShareCode.MinLayers;
    public const int MaxLayers = ShareCode.MaxLayers;
    public const int DefaultSize = 4;
    public const int DefaultLayers = 3;
    public const int UndoLimit = 200;

    private readonly List<(int h, int v, int[,,] cells)> _undo = new();
    private int[,,] _cells = new int[DefaultLayers, DefaultSize, DefaultSize];
    private string? _proven_map;

    public int Size { get; private set; } = DefaultSize;
    public int Layers { get; private set; } = DefaultLayers;
    /// <summary>The saved level being edited, or null for a new one.</summary>
    public string? EditingId { get; private set; }
    /// <summary>The solver's answer of the last test.</summary>
    public Solution? LastTest { get; private set; }
    /// <summary>Raised after every change of the figure, its sizes or its proof.</summary>
    public event Action? Changed;

    public bool CanUndo => _undo.Count > 0;

    public bool IsEmpty
    {
        get
        {
            foreach (var value in _cells)
                if (value != LevelLayer.EMPTY) return false;
            return true;
        }
    }

    /// <summary>Whether the last test proved the figure exactly as it stands.</summary>
    public bool IsProven => _proven_map is not null && _proven_map == LevelMapReader.Write(ToLevel());

    public void New(int size = DefaultSize, int layers = DefaultLayers)
    {
        Size = Math.Clamp(size, MinSize, MaxSize);
        Layers = Math.Clamp(layers, MinLayers, MaxLayers);
        _cells = new int[Layers, Size, Size];
        Reset(null);
    }

    /// <summary>Opens a saved level (cut to the editor's sizes) for editing under its id.</summary>
    public void Open(LevelData level, string? id)
    {
        Size = Math.Clamp(level.horizontal_size, MinSize, MaxSize);
        Layers = Math.Clamp(level.vertical_size, MinLayers, MaxLayers);
        _cells = new int[Layers, Size, Size];
        for (var l = 0; l < Math.Min(Layers, level.layers.Length); l++)
            for (var x = 0; x < Math.Min(Size, level.horizontal_size); x++)
                for (var y = 0; y < Math.Min(Size, level.horizontal_size); y++)
                    _cells[l, x, y] = Normal(level.layers[l].data[x, y]);
        Reset(id);
    }

    private void Reset(string? id)
    {
        EditingId = id;
        _undo.Clear();
        _proven_map = null;
        LastTest = null;
        Changed?.Invoke();
    }

    public int this[int x, int y, int layer] => InField(x, y, layer) ? _cells[layer, x, y] : LevelLayer.EMPTY;

    public bool InField(int x, int y, int layer) => x >= 0 && y >= 0 && layer >= 0 && x < Size && y < Size && layer < Layers;

    /// <summary>Sets one cell (0 empty, 1 block, 2 counted LEFT, 3 counted RIGHT); false when nothing changes.</summary>
    public bool Set(int x, int y, int layer, int value)
    {
        value = Normal(value);
        if (!InField(x, y, layer) || _cells[layer, x, y] == value) return false;
        Remember();
        _cells[layer, x, y] = value;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Counts a block on a side, or makes a counted one plain again when it already counts there.</summary>
    public bool ToggleCounter(int x, int y, int layer, int side)
    {
        var value = this[x, y, layer];
        if (value == LevelLayer.EMPTY || side is not (LevelLayer.LEFT_COUNTER or LevelLayer.RIGHT_COUNTER)) return false;
        return Set(x, y, layer, value == side ? 1 : side);
    }

    /// <summary>Changes the field's size or layers; cells outside the new field go (undo brings them back).</summary>
    public bool Resize(int size, int layers)
    {
        size = Math.Clamp(size, MinSize, MaxSize);
        layers = Math.Clamp(layers, MinLayers, MaxLayers);
        if (size == Size && layers == Layers) return false;
        Remember();
        var cells = new int[layers, size, size];
        for (var l = 0; l < Math.Min(layers, Layers); l++)
            for (var x = 0; x < Math.Min(size, Size); x++)
                for (var y = 0; y < Math.Min(size, Size); y++)
                    cells[l, x, y] = _cells[l, x, y];
        (_cells, Size, Layers) = (cells, size, layers);
        Changed?.Invoke();
        return true;
    }

    public bool Undo()
    {
        if (_undo.Count == 0) return false;
        var (h, v, cells) = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        (_cells, Size, Layers) = (cells, h, v);
        Changed?.Invoke();
        return true;
    }

    private void Remember()
    {
        _undo.Add((Size, Layers, (int[,,])_cells.Clone()));
        if (_undo.Count > UndoLimit) _undo.RemoveAt(0);
    }

    /// <summary>Proves the figure: whether it can be solved from the empty field with accepted taps and no wrong line, and if not, why.</summary>
    public Solution Test()
    {
        var level = ToLevel();
        LastTest = LevelSolver.Solve(level);
        _proven_map = LastTest.IsSolved ? LevelMapReader.Write(level) : null;
        Changed?.Invoke();
        return LastTest;
    }

    /// <summary>Saves the proven figure under its id (a new one for a new level); null when not proven or not written.</summary>
    public string? Save(CustomLevelStore store)
    {
        if (!IsProven) return null;
        var id = store.Save(ToLevel(), EditingId);
        if (id is not null) EditingId = id;
        return id;
    }

    /// <summary>The proven figure's share code; null when the figure as it stands is not proven.</summary>
    public string? Code() => IsProven ? ShareCode.Write(ToLevel()) : null;

    public LevelData ToLevel()
    {
        var level = new LevelData { horizontal_size = Size, vertical_size = Layers, layers = new LevelLayer[Layers] };
        for (var l = 0; l < Layers; l++)
        {
            var data = new int[Size, Size];
            for (var x = 0; x < Size; x++)
                for (var y = 0; y < Size; y++)
                    data[x, y] = _cells[l, x, y];
            level.layers[l] = new LevelLayer { data = data };
        }
        return level;
    }

    private static int Normal(int value) => value is LevelLayer.EMPTY or LevelLayer.LEFT_COUNTER or LevelLayer.RIGHT_COUNTER ? value : 1;
}
