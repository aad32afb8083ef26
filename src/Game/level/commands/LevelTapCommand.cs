using System.Numerics;
using Sideview.Engine.Logging;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;
using Sideview.Game.Sound;
using Sideview.Game.Tutorial;
using Sideview.Game.View.Level;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// What a tap on the field does: what <see cref="ClickRule"/> answers for its screen point. A solid block or an
/// empty marker goes into the cell it names, the eraser takes away the element it met. Every change refreshes the
/// live walls and checks the level; a solid block also shows the placement hint on the face it was put against.
/// A tap a running tutorial refuses writes both cells to the error log.
/// </summary>
public sealed class LevelTapCommand : ICustomCommand<Vector2, Vector2Int>
{
    public const int SolidBlockId = 3;
    public const int EmptyBlockId = 4;

    private readonly BlockElement.Factory _block_factory;
    private readonly ILevelModel _level_model;
    private readonly ClickRule _click_rule;
    private readonly ITutorialHintMarker _tutorial_hint;
    private readonly ISoundSystem _sound_system;
    private readonly SignalBus _signal_bus;
    private readonly ILevelMath _level_math;
    private readonly ITutorialSystem _tutorial_system;
    private readonly ILog _log;
    private readonly Undo.LevelUndoSteps _undo_steps;
    private Vector3 _last_vert_pos;
    private readonly Editor.EditorField? _editor_field;

    public LevelTapCommand(BlockElement.Factory block_factory, ILevelModel level_model, ClickRule click_rule,
        ITutorialHintMarker tutorial_hint, ISoundSystem sound_system, SignalBus signal_bus, ILevelMath level_math,
        ITutorialSystem tutorial_system, ILog log, Undo.LevelUndoSteps undo_steps, Editor.EditorField? editor_field = null)
    {
        _editor_field = editor_field;
        _undo_steps = undo_steps;
        _block_factory = block_factory;
        _level_model = level_model;
        _click_rule = click_rule;
        _tutorial_hint = tutorial_hint;
        _sound_system = sound_system;
        _signal_bus = signal_bus;
        _level_math = level_math;
        _tutorial_system = tutorial_system;
        _log = log;
    }

    /// <summary>The normal of the block face the last tap met, snapped to one axis in the field's frame; zero for none.</summary>
    public Vector3 LastVertPos => _last_vert_pos;

    public void Execute(Vector2 screen_pos, Vector2Int grid)
    {
        // In the editor a tap changes the figure itself.
        if (_editor_field?.IsEditing == true)
        {
            _editor_field.Tap(screen_pos, grid);
            return;
        }
        var outcome = _click_rule.Outcome(screen_pos, grid);
        _last_vert_pos = outcome.Face;
        switch (outcome.Action)
        {
            case TapAction.PLACE_BLOCK:
            case TapAction.PLACE_MARKER:
                var id = outcome.Action == TapAction.PLACE_BLOCK ? SolidBlockId : EmptyBlockId;
                PlaceBlock(id, outcome.Cell, outcome.Layer);
                _undo_steps.RecordPlaced(id, outcome.Cell, outcome.Layer);
                FireRefreshAndCheck();
                if (id == SolidBlockId)
                    _signal_bus.Fire(new LevelSignals.ShowLevelHint
                    {
                        vert_pos = _last_vert_pos,
                        block_pos = _level_math.GridPositionToWorldPosition(outcome.Cell, outcome.Layer),
                    });
                break;
            case TapAction.ERASE:
                var element = outcome.Element!;
                _undo_steps.RecordErased(element);
                _level_model.RemoveBlockElement(element.Position, element.Layer);
                FireRefreshAndCheck();
                break;
            default:
                LogRefusal(outcome);
                break;
        }
    }

    /// <summary>Creates a field block in the cell and stores it as the last added one; the tutorial hint goes away.</summary>
    public void PlaceBlock(int block_type, Vector2Int position, int layer)
    {
        _tutorial_hint.HideTutorialHint();
        var element = _block_factory.Create(block_type, Projection.NONE, position, layer);
        _level_model.AddBlockElement(element, layer);
        _sound_system.PlaySound(SoundSystem.SoundType.BLOCK_PLACE);
    }

    private void LogRefusal(TapOutcome outcome)
    {
        switch (outcome.Refusal)
        {
            case TapRefusal.TUTORIAL_CELL:
                var condition = _tutorial_system.CurrentCompleteCondition;
                _log.Error(FormattableString.Invariant($"Not layer {outcome.Layer} block pos = {outcome.Cell}"));
                _log.Error(FormattableString.Invariant(
                    $"Not tutorial layer {condition.block_need_layer} tutorial block pos {condition.block_need_position}"));
                break;
            case TapRefusal.TUTORIAL_TURN_STEP:
                _log.Error(FormattableString.Invariant($"Not a placement step: the tutorial asks for a turn (layer {outcome.Layer} block pos = {outcome.Cell})"));
                break;
            case TapRefusal.NOT_A_BLOCK:
                _log.Error($"BlockView is not find {outcome.HitNode?.Name}");
                break;
        }
    }

    private void FireRefreshAndCheck()
    {
        _signal_bus.Fire(new LevelSignals.RefreshActiveProjection());
        _signal_bus.Fire(new LevelSignals.CheckLevelCondition());
    }

}
