namespace Sideview.Game.Level.Solving;

/// <summary>
/// The solver's answer for one level: a placement order (empty when there is none, with the reason) and
/// the level's difficulty: the cells the player has to decide (a block could stand there and no single
/// line forces it) count twice, the forced ones once; then the counter lines, the markers needed only to
/// reach higher cells, and an eighth of the field's cells for the size of the field to look over.
/// </summary>
public sealed class Solution
{
    public const int CounterLineWeight = 4;
    public const int ScaffoldWeight = 2;

    public required bool IsSolved { get; init; }
    public string Reason { get; init; } = "";
    /// <summary>When unsolved: the cell (x, y, layer) no tap can reach without a wrong line, if the search found one.</summary>
    public FieldCell? BlockedCell { get; init; }
    public IReadOnlyList<Placement> Steps { get; init; } = Array.Empty<Placement>();
    public int DecisionCells { get; init; }
    public int CounterLines { get; init; }
    public int ForcedCells { get; init; }
    public int ScaffoldMarkers { get; init; }
    public int FieldCells { get; init; }

    public int Difficulty => 2 * DecisionCells + ForcedCells + CounterLineWeight * CounterLines
        + ScaffoldWeight * ScaffoldMarkers + FieldCells / 8;
}
