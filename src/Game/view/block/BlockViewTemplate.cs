using Sideview.Engine.Rendering;
using BlockType = Sideview.Game.Level.Block.BlockElement.BlockType;

namespace Sideview.Game.View.Block;

/// <summary>
/// How the view of one block type looks, as written in the block settings: the mesh of its body and the
/// body's scale (the view's node itself stays at scale 1, one cell), the colour ("#RRGGBB" or
/// "#RRGGBBAA"; the default green of block views when left out), an optional texture under content, an optional number label, the collider that taps hit
/// (one cell), and the name of the appearance sequence of projection cells.
/// </summary>
public sealed class BlockViewTemplate
{
    public BlockType block_type;
    public MeshKind mesh = MeshKind.Cube;
    /// <summary>The view's own green when not given.</summary>
    public string? color;
    /// <summary>Where the error flash starts; the colour itself when not given.</summary>
    public string? animated_color;
    public string? texture;
    /// <summary>A wall cell look drawn in <see cref="color"/> (see <see cref="WallCellTextures"/>); the material is then white.</summary>
    public string? pattern;
    public bool lit = true;
    public bool transparent;
    /// <summary>Among see-through things, higher draws later (over a cell of a lower order at the same place).</summary>
    public int sorting_order;
    public float[] scale = { 1f, 1f, 1f };
    public bool collider;
    public BlockLabelTemplate? label;
    public string? appearance;
    /// <summary>Whether a cell of this type records its place, so later cells there appear at once.</summary>
    public bool record_appearance = true;
}

/// <summary>The number label of a view: a quad at an offset from the view, turned by Euler degrees.</summary>
public sealed class BlockLabelTemplate
{
    public float[] offset = { 0f, 0f, 0f };
    public float[] rotation = { 0f, 0f, 0f };
    /// <summary>Height of the text in world units; the width follows the text.</summary>
    public float size = 0.5f;
    public string color = "#FFFFFFFF";
}
