namespace Sideview.Tools.Levels.Solving;

/// <summary>
/// The solver's answer for one level: a placement order (empty when there is none, with the reason) and
/// the level's difficulty: the cells the player has to decide (a block could stand there and no single
/// line forces it), the counter lines, and the markers needed only to reach higher cells.
/// </summary>
public sealed class Solution
{
    public const int CounterLineWeight = 4;
    public const int ScaffoldWeight = 2;

    public required bool IsSolved { get; init; }
    public string Reason { get; init; } = "";
    public IReadOnlyList<Placement> Steps { get; init; } = Array.Empty<Placement>();
    public int DecisionCells { get; init; }
    public int CounterLines { get; init; }
    public int ScaffoldMarkers { get; init; }

    public int Difficulty => DecisionCells + CounterLineWeight * CounterLines + ScaffoldWeight * ScaffoldMarkers;
}
