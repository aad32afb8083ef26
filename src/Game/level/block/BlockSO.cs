using Sideview.Engine;
using Sideview.Game.View.Block;

namespace Sideview.Game.Level.Block;

/// <summary>
/// The block settings: the table of ids the game asks for (1 to 8, each making the block type of the same
/// number) and the look of each type's view, one template per type in the order of the types.
/// </summary>
public sealed class BlockSO
{
    public BlockElement.Settings[] block_settings = Array.Empty<BlockElement.Settings>();
    public BlockViewTemplate[] block_view_settings = Array.Empty<BlockViewTemplate>();

    /// <summary>The colour a placed solid block is drawn in (the view's own default when its template gives none).</summary>
    public Color SolidBlockColor()
    {
        var template = Array.Find(block_view_settings, t => t.block_type == BlockElement.BlockType.SOLID_BLOCK);
        return string.IsNullOrEmpty(template?.color) ? BlockView.DefaultSolidColor : Color.FromHex(template.color);
    }
}
