using Sideview.Game.Level.Block;

namespace Sideview.Game.Level.Model;

/// <summary>One layer of the field: the element in each cell, indexed [x, y], or null.</summary>
public sealed class InternalLevelLayer
{
    public readonly IBlockElement?[,] layer_map;

    public InternalLevelLayer(int horizontal_size) => layer_map = new IBlockElement?[horizontal_size, horizontal_size];
}
