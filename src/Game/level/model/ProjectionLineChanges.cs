namespace Sideview.Game.Level.Model;

/// <summary>
/// The LEFT and RIGHT lines whose elements changed since the walls last took them, each once, in the order
/// they changed; or all of them, when the walls were cleared or the level is new. Sized once per level, so
/// marking and taking allocate nothing.
/// </summary>
public sealed class ProjectionLineChanges
{
    /// <summary>One changed line: LEFT line y (<see cref="Left"/>) or RIGHT line x of a layer.</summary>
    public readonly record struct Line(bool Left, int Layer, int Index);

    private readonly bool[,,] _marked;
    private readonly Line[] _lines;
    private int _count;

    public ProjectionLineChanges(int horizontal_size, int vertical_size)
    {
        _marked = new bool[2, vertical_size, horizontal_size];
        _lines = new Line[2 * vertical_size * horizontal_size];
        All = true;
    }

    /// <summary>Every line is to be taken again.</summary>
    public bool All { get; private set; }

    public int Count => _count;

    public Line this[int i] => _lines[i];

    public void Mark(bool left, int layer, int index)
    {
        if (All) return;
        ref var marked = ref _marked[left ? 0 : 1, layer, index];
        if (marked) return;
        marked = true;
        _lines[_count++] = new Line(left, layer, index);
    }

    public void MarkAll()
    {
        Unmark();
        All = true;
    }

    /// <summary>The walls have taken every change.</summary>
    public void Clear()
    {
        Unmark();
        All = false;
    }

    private void Unmark()
    {
        for (var i = 0; i < _count; i++)
        {
            var line = _lines[i];
            _marked[line.Left ? 0 : 1, line.Layer, line.Index] = false;
        }
        _count = 0;
    }
}
