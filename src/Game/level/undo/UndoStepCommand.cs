using Sideview.Engine.Logging;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Model;
using Sideview.Game.Sound;
using Sideview.Game.Tutorial;

namespace Sideview.Game.Level.Undo;

/// <summary>
/// Takes the player's newest tap on the field back: a placed block or marker leaves its cell, an erased one
/// comes back; the walls are refreshed and the level checked, as after a tap. Health and boosters stay as they
/// are. The tutorial's steps are not taken back.
/// </summary>
public sealed class UndoStepCommand : ICustomCommand
{
    private readonly LevelUndoSteps _undo_steps;
    private readonly ILevelModel _level_model;
    private readonly BlockElement.Factory _block_factory;
    private readonly ITutorialSystem _tutorial_system;
    private readonly ISoundSystem _sound_system;
    private readonly SignalBus _signal_bus;
    private readonly ILog _log;
    private readonly Editor.EditorField? _editor_field;

    public UndoStepCommand(LevelUndoSteps undo_steps, ILevelModel level_model, BlockElement.Factory block_factory,
        ITutorialSystem tutorial_system, ISoundSystem sound_system, SignalBus signal_bus, ILog log, Editor.EditorField? editor_field = null)
    {
        _editor_field = editor_field;
        _undo_steps = undo_steps;
        _level_model = level_model;
        _block_factory = block_factory;
        _tutorial_system = tutorial_system;
        _sound_system = sound_system;
        _signal_bus = signal_bus;
        _log = log;
    }

    public void Execute()
    {
        // In the editor undo takes back the last change of the figure.
        if (_editor_field?.IsEditing == true)
        {
            if (!_editor_field.Editor.Undo()) _log.Info("Nothing to undo");
            return;
        }
        if (_tutorial_system.IsActive) return;
        if (!_undo_steps.TryTake(out var step))
        {
            _log.Info("Nothing to undo");
            return;
        }
        if (step.placed) _level_model.RemoveBlockElement(step.cell, step.layer);
        else
        {
            _level_model.AddBlockElement(_block_factory.Create(step.block_type, Projection.NONE, step.cell, step.layer), step.layer);
            _sound_system.PlaySound(SoundSystem.SoundType.BLOCK_PLACE);
        }
        _signal_bus.Fire(new LevelSignals.RefreshActiveProjection());
        _signal_bus.Fire(new LevelSignals.CheckLevelCondition());
    }
}
