using R3;
using Sideview.Engine.Input;
using Sideview.Engine.Signals;
using Sideview.Game.Core;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Level.Model;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.View.Level;

namespace Sideview.Game.View.Input;

/// <summary>
/// The desktop's keys for the game screen's buttons: 1, 2, 3 choose the solid block, the empty block and the
/// eraser; Z toggles the zoom; R restarts the level. They act only while a level is in play on the field and
/// no other window or dialog is open. The turn keys belong to the game screen, as its turn buttons do.
/// </summary>
public sealed class LevelKeyboardShortcuts : IInitializable, IDisposable
{
    private readonly InputState _input;
    private readonly FrameProvider _frame_provider;
    private readonly ILevelSystem _level_system;
    private readonly ILevelView _level_view;
    private readonly ILevelInstrumentSystem _level_instrument_system;
    private readonly IUIContextFacade _ui_context_facade;
    private readonly SignalBus _signal_bus;
    private IDisposable? _update_stream;

    public LevelKeyboardShortcuts(InputState input, FrameProvider frame_provider, ILevelSystem level_system, ILevelView level_view,
        ILevelInstrumentSystem level_instrument_system, IUIContextFacade ui_context_facade, SignalBus signal_bus)
    {
        _input = input;
        _frame_provider = frame_provider;
        _level_system = level_system;
        _level_view = level_view;
        _level_instrument_system = level_instrument_system;
        _ui_context_facade = ui_context_facade;
        _signal_bus = signal_bus;
    }

    public void Initialize()
    {
        _update_stream?.Dispose();
        _update_stream = Observable.EveryUpdate(_frame_provider).Subscribe(this, static (_, s) => s.Poll());
    }

    private bool IsActive =>
        _level_system.IsLevelShown && !_level_system.IsVictory && !_ui_context_facade.IsFieldCovered;

    private void Poll()
    {
        if (!IsActive) return;
        if (_input.IsDown(Key.D1)) _level_instrument_system.SetupInstrument(LevelInstrumentSystem.Instrument.SOLID_BLOCK);
        else if (_input.IsDown(Key.D2)) _level_instrument_system.SetupInstrument(LevelInstrumentSystem.Instrument.EMPTY_BLOCK);
        else if (_input.IsDown(Key.D3)) _level_instrument_system.SetupInstrument(LevelInstrumentSystem.Instrument.ERASER);
        // Control+Z is undo, not zoom.
        if (_input.IsDown(Key.Z) && !_input.IsHeld(Key.LeftControl) && !_input.IsHeld(Key.RightControl)) _level_system.ChangeZoomState(_level_view.ZoomState != LevelView.Zoom.ZOOM_OUT);
        // The editor has no level to restart.
        if (_input.IsDown(Key.R) && !_ui_context_facade.ScreenManager.IsScreenOpened(ScreenManager.Screen.EDITOR))
            _signal_bus.Fire(new LevelSignals.ReloadLevel { reason = LevelModel.LevelStartReason.MANUAL_RESTART });
    }

    public void Dispose()
    {
        _update_stream?.Dispose();
        _update_stream = null;
    }
}
