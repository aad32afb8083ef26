using Sideview.Engine.Signals;
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Config;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;
using Sideview.Game.Tutorial;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Compares the live LEFT and RIGHT walls with their targets after every change of the field. Both sides
/// are always checked, so the errors of both are reported; the level is finished when both are right. A
/// plain line is right when it shows a block exactly where the target wants one; a counter line when it
/// holds exactly its required number of elements, markers included. A missing block is never an error,
/// only not yet complete. In endless mode the blocks of wrong lines are remembered per side and lose their
/// tint once they are in no wrong line of either side; the lists live as long as the command, for the
/// whole run, and are compared by identity only. During a tutorial nothing is checked: the tutorial is
/// asked to move on instead.
/// </summary>
public sealed class CheckLevelConditionCommand : ICustomCommand
{
    private readonly ILevelModel _level_model;
    private readonly ITutorialSystem _tutorial_system;
    private readonly IGameConfigWrapper _game_config;
    private readonly SignalBus _signal_bus;
    private readonly List<IBlockElement> _left_projection_error_blocks = new();
    private readonly List<IBlockElement> _right_projection_error_blocks = new();

    public CheckLevelConditionCommand(ILevelModel level_model, ITutorialSystem tutorial_system,
        IGameConfigWrapper game_config, SignalBus signal_bus)
    {
        _level_model = level_model;
        _tutorial_system = tutorial_system;
        _game_config = game_config;
        _signal_bus = signal_bus;
    }

    public void Execute()
    {
        if (_tutorial_system.IsActive)
        {
            _tutorial_system.GoToNextStepIfConditionsComplete();
            return;
        }
        var left = CheckProjections(_level_model.LeftProjectionBlocks, true);
        var right = CheckProjections(_level_model.RightProjectionBlocks, false);
        if (left && right)
            _signal_bus.Fire(new LevelSignals.FinishLevel
            {
                finish_reason = LevelModel.LevelFinishReason.COMPLETED,
                start_reason = LevelModel.LevelStartReason.CONTINUE,
            });
    }

    /// <summary>Whether every line of one side is right; reports each wrong line on the way.</summary>
    public bool CheckProjections(IBlockElement?[,] active_projection, bool left_projection)
    {
        var result = true;
        var h_size = _level_model.HorizontalSize;
        var v_size = _level_model.VerticalSize;
        for (var h = 0; h < h_size; h++)
            for (var v = 0; v < v_size; v++)
            {
                var layer = ProjectionWalls.Row(v_size, v);
                var line = ProjectionWalls.LineAt(left_projection, h_size, h);
                var shown = active_projection[h, v] is { } cell && cell.Type != BlockElement.BlockType.EMPTY_BLOCK;
                var state = ProjectionLines.Judge(ProjectionLines.Of(_level_model, left_projection, layer, line), shown);
                if (state == ProjectionLineRule.LineState.INCOMPLETE) { result = false; continue; }
                if (state == ProjectionLineRule.LineState.WRONG)
                {
                    var elements = LineElements(left_projection, layer, line);
                    if (_game_config.EndlessGameMode) AddToErrorBlocks(NotYetIn(elements, left_projection), left_projection);
                    LevelError(elements);
                    result = false;
                }
                else if (_game_config.EndlessGameMode)
                {
                    var elements = LineElements(left_projection, layer, line);
                    RemoveFromErrorBlocks(elements, left_projection);
                    foreach (var element in elements)
                        if (!_left_projection_error_blocks.Contains(element) && !_right_projection_error_blocks.Contains(element))
                            element.HideError();
                }
            }
        return result;
    }

    public void AddToErrorBlocks(IBlockElement[] blocks, bool left) => Side(left).AddRange(blocks);

    public void RemoveFromErrorBlocks(IBlockElement[] blocks, bool left)
    {
        var list = Side(left);
        foreach (var block in blocks) list.Remove(block);
    }

    public void LevelError(IBlockElement[] error_blocks) =>
        _signal_bus.Fire(new LevelSignals.ShowLevelError { error_blocks = error_blocks });

    private List<IBlockElement> Side(bool left) => left ? _left_projection_error_blocks : _right_projection_error_blocks;

    private IBlockElement[] LineElements(bool left, int layer, int line) => left
        ? _level_model.GetAllBlockOnLeftProjection(layer, line)
        : _level_model.GetAllBlockOnRightProjection(layer, line);

    private IBlockElement[] NotYetIn(IBlockElement[] elements, bool left)
    {
        var list = Side(left);
        var fresh = new List<IBlockElement>(elements.Length);
        foreach (var element in elements)
            if (!list.Contains(element)) fresh.Add(element);
        return fresh.ToArray();
    }
}
