namespace Sideview.Game.Level.Solving;

/// <summary>What a placement is put against: the floor, the top face of the element below, or a side face.</summary>
public enum Support
{
    FLOOR = 0,
    BELOW = 1,
    SIDE = 2,
}

/// <summary>
/// One step of a solution: a solid block or an empty marker into cell (x, y) of a layer, put against
/// <see cref="Support"/>; for a side face, the neighbour it is put against is at (x + Dx, y + Dy).
/// </summary>
public readonly record struct Placement(int X, int Y, int Layer, bool Solid, Support Support, int Dx = 0, int Dy = 0)
{
    public override string ToString()
    {
        var what = Solid ? "solid" : "marker";
        var against = Support switch
        {
            Support.FLOOR => "floor",
            Support.BELOW => "on top of the element below",
            _ => FormattableString.Invariant($"beside ({X + Dx}, {Y + Dy})"),
        };
        return FormattableString.Invariant($"({X}, {Y}) layer {Layer} {what}, {against}");
    }
}
