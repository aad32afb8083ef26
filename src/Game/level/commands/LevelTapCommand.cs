using System.Numerics;
using Sideview.Engine.Logging;
using Sideview.Engine.Physics;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Level.Model;
using Sideview.Game.Sound;
using Sideview.Game.Tutorial;
using Sideview.Game.View.Block;
using Sideview.Game.View.Level;
using Instrument = Sideview.Game.Level.Instruments.LevelInstrumentSystem.Instrument;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// What a tap on the field does. Where it lands is <see cref="LevelTapTarget"/>'s answer. The current instrument is applied there: a solid block or an empty marker goes into a free cell of the
/// field, the eraser takes away the block that was hit. Every change rebuilds the live walls and checks the
/// level; a solid block also shows the placement hint on the face it was put against. While a tutorial is
/// running only the cell and layer of its current step are accepted.
/// </summary>
public sealed class LevelTapCommand : ICustomCommand<Vector2, Vector2Int>
{
    public const int SolidBlockId = 3;
    public const int EmptyBlockId = 4;
    public const float HitRadius = LevelTapTarget.HitRadius;

    private readonly BlockElement.Factory _block_factory;
    private readonly ILevelModel _level_model;
    private readonly LevelTapTarget _tap_target;
    private readonly ITutorialHintMarker _tutorial_hint;
    private readonly ILevelInstrumentSystem _instrument_system;
    private readonly ISoundSystem _sound_system;
    private readonly SignalBus _signal_bus;
    private readonly ILevelMath _level_math;
    private readonly ITutorialSystem _tutorial_system;
    private readonly ILog _log;
    private readonly Undo.LevelUndoSteps _undo_steps;
    private Vector3 _last_vert_pos;
    private readonly Editor.EditorField? _editor_field;

    public LevelTapCommand(BlockElement.Factory block_factory, ILevelModel level_model, LevelTapTarget tap_target,
        ITutorialHintMarker tutorial_hint, ILevelInstrumentSystem instrument_system,
        ISoundSystem sound_system, SignalBus signal_bus, ILevelMath level_math, ITutorialSystem tutorial_system, ILog log,
        Undo.LevelUndoSteps undo_steps, Editor.EditorField? editor_field = null)
    {
        _editor_field = editor_field;
        _undo_steps = undo_steps;
        _block_factory = block_factory;
        _level_model = level_model;
        _tap_target = tap_target;
        _tutorial_hint = tutorial_hint;
        _instrument_system = instrument_system;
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
        var target = _tap_target.Find(screen_pos, grid);
        _last_vert_pos = target.VertPos;
        var (is_hit, hit, cell, layer) = (target.IsHit, target.Hit, target.Cell, target.Layer);

        if (_tutorial_system.IsActive && !IsTutorialCell(cell, layer)) return;

        switch (_instrument_system.CurrentInstrument)
        {
            case Instrument.SOLID_BLOCK:
                if (!CanPlace(cell, layer)) return;
                PlaceBlock(SolidBlockId, cell, layer);
                _undo_steps.RecordPlaced(SolidBlockId, cell, layer);
                FireRefreshAndCheck();
                _signal_bus.Fire(new LevelSignals.ShowLevelHint
                {
                    vert_pos = _last_vert_pos,
                    block_pos = _level_math.GridPositionToWorldPosition(cell, layer),
                });
                break;
            case Instrument.EMPTY_BLOCK:
                if (!CanPlace(cell, layer)) return;
                PlaceBlock(EmptyBlockId, cell, layer);
                _undo_steps.RecordPlaced(EmptyBlockId, cell, layer);
                FireRefreshAndCheck();
                break;
            case Instrument.ERASER:
                if (!is_hit) return;
                var element = hit.Node.GetComponent<BlockView>()?.BlockElement;
                if (element is null)
                {
                    _log.Error($"BlockView is not find {hit.Node.Name}");
                    return;
                }
                _undo_steps.RecordErased(element);
                _level_model.RemoveBlockElement(element.Position, element.Layer);
                FireRefreshAndCheck();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(LevelInstrumentSystem.Instrument), _instrument_system.CurrentInstrument, "Not an instrument.");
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

    private bool IsTutorialCell(Vector2Int cell, int layer)
    {
        var condition = _tutorial_system.CurrentCompleteCondition;
        if (layer == condition.block_need_layer && cell == condition.block_need_position) return true;
        _log.Error(FormattableString.Invariant($"Not layer {layer} block pos = {cell}"));
        _log.Error(FormattableString.Invariant(
            $"Not tutorial layer {condition.block_need_layer} tutorial block pos {condition.block_need_position}"));
        return false;
    }

    private bool CanPlace(Vector2Int cell, int layer) =>
        _level_model.IsPositionInLevelBounds(cell) && _level_model.IsPositionEmpty(cell, layer);

    private void FireRefreshAndCheck()
    {
        _signal_bus.Fire(new LevelSignals.RefreshActiveProjection());
        _signal_bus.Fire(new LevelSignals.CheckLevelCondition());
    }

}
