namespace Sideview.Game.Level.Block;

/// <summary>Equal when at the same position (two missing elements are equal); hashed by id.</summary>
public sealed class BlockElementComparer : IEqualityComparer<IBlockElement>
{
    public bool Equals(IBlockElement? a, IBlockElement? b)
    {
        if (a is null || b is null) return a is null && b is null;
        return a.Position == b.Position;
    }

    public int GetHashCode(IBlockElement element) => element.Id.GetHashCode(StringComparison.Ordinal);
}
