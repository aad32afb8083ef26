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
}
