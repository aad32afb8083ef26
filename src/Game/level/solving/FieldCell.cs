namespace Sideview.Game.Level.Solving;

/// <summary>One cell of the field: (x, y) on a layer, layer 0 on the floor.</summary>
public readonly record struct FieldCell(int X, int Y, int Layer);
