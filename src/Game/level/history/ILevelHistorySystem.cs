namespace Sideview.Game.Level.History;

/// <summary>The steps of the level being played; the latest step is also kept in storage.</summary>
public interface ILevelHistorySystem
{
    bool IsHaveHistory { get; }
    void ClearHistory();
    void AddHistoryStep(bool is_booster_step = false);
    void UndoHistoryStep();
}
