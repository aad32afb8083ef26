using System.Numerics;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Commands;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;
using Sideview.Game.Sound;
using Sideview.Game.View.Block;
using Sideview.Game.View.Level;
using Instrument = Sideview.Game.Level.Instruments.LevelInstrumentSystem.Instrument;

namespace Sideview.Game.Level.Editor;

/// <summary>What a tap on the editor's field counts a block for, instead of applying the instrument.</summary>
public enum EditorMark
{
    NONE = 0,
    LEFT = 1,
    RIGHT = 2,
}

/// <summary>
/// The editor on the play field. While editing, the field holds the figure being made as blocks, and its map
/// is the level the walls show, so they show the targets the figure makes as it changes. A tap lands where a
/// tap in play lands (<see cref="ClickRule"/>, hence the same preview): a block or a marker puts a block of the figure
/// into the cell, the eraser takes away the block it met, and with a side marked the block met is counted on
/// that side (or made plain again). Turning and zooming are the field's own.
/// </summary>
public sealed class EditorField(
    LevelEditor editor, ILevelSystem level_system, ILevelModel level_model, BlockElement.Factory block_factory, SignalBus signal_bus,
    ILevelHint level_hint, ClickRule click_rule, ILevelInstrumentSystem instruments, ISoundSystem sound_system)
{
    public const string LevelId = "editor";

    public LevelEditor Editor => editor;

    public bool IsEditing { get; private set; }

    public EditorMark Mark { get; set; }

    public void Begin()
    {
        if (IsEditing) return;
        IsEditing = true;
        Mark = EditorMark.NONE;
        instruments.SetupInstrument(Instrument.SOLID_BLOCK);
        editor.Changed += Rebuild;
        Rebuild(fresh: true);
    }

    public void End()
    {
        if (!IsEditing) return;
        editor.Changed -= Rebuild;
        IsEditing = false;
        level_system.ClearLevel();
    }

    /// <summary>Whether a tap on a free cell it lands on puts a block there: no counting mark and no eraser chosen.</summary>
    public bool TapFillsFreeCells => TapKind == EditorTap.FILL;

    private enum EditorTap { COUNT, ERASE, FILL }

    // What a tap does, by the mark and the instrument chosen: the one place that decides it.
    private EditorTap TapKind =>
        Mark != EditorMark.NONE ? EditorTap.COUNT
        : instruments.CurrentInstrument == Instrument.ERASER ? EditorTap.ERASE
        : EditorTap.FILL;

    public void Tap(Vector2 screen_pos, Vector2Int grid)
    {
        // Where the click lands, as in play; what it does there is the editor's.
        var target = click_rule.Target(screen_pos);
        var element = target.Element;
        switch (TapKind)
        {
            case EditorTap.COUNT:
                if (element is null) return;
                editor.ToggleCounter(element.Position.x, element.Position.y, element.Layer,
                    Mark == EditorMark.LEFT ? LevelLayer.LEFT_COUNTER : LevelLayer.RIGHT_COUNTER);
                sound_system.PlaySound(SoundSystem.SoundType.BLOCK_PLACE);
                return;
            case EditorTap.ERASE:
                if (element is null) return;
                if (editor.Set(element.Position.x, element.Position.y, element.Layer, LevelLayer.EMPTY))
                    sound_system.PlaySound(SoundSystem.SoundType.BLOCK_PLACE);
                return;
            default:
                if (target.Refusal != TapRefusal.NONE || editor[target.Cell.x, target.Cell.y, target.Layer] != LevelLayer.EMPTY) return;
                if (editor.Set(target.Cell.x, target.Cell.y, target.Layer, 1)) sound_system.PlaySound(SoundSystem.SoundType.BLOCK_PLACE);
                return;
        }
    }

    private void Rebuild() => Rebuild(fresh: false);

    /// <summary>
    /// Shows the figure: a new field when the sizes changed (or at the start), else the same field (keeping its
    /// turn and zoom) with its map and blocks replaced.
    /// </summary>
    private void Rebuild(bool fresh)
    {
        if (!IsEditing) return;
        var level = editor.ToLevel();
        var info = new LevelMapBasicInfo { id = LevelId, parsed_level_data = level };
        if (fresh || !level_system.IsLevelShown || level_model.HorizontalSize != level.horizontal_size
            || level_model.VerticalSize != level.vertical_size)
        {
            level_system.ClearLevel();
            level_system.CreateLevel(info);
        }
        else
        {
            level_model.ClearLevel();
            level_model.InitLevel(LevelId, level);
            signal_bus.Fire(new LevelSignals.SetupStartEmptyProjection());
        }
        for (var l = 0; l < level.vertical_size; l++)
            for (var x = 0; x < level.horizontal_size; x++)
                for (var y = 0; y < level.horizontal_size; y++)
                {
                    if (level.layers[l].data[x, y] == LevelLayer.EMPTY) continue;
                    var cell = new Vector2Int(x, y);
                    level_model.AddBlockElement(block_factory.Create(LevelTapCommand.SolidBlockId, Projection.NONE, cell, l), l);
                }
        signal_bus.Fire(new LevelSignals.RefreshActiveProjection());
        level_hint.LevelHint.HideHint();
    }
}
