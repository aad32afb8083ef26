using R3;
using Sideview.Game.Core.Config;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Undo;
using Sideview.Game.Localization;
using Sideview.Game.UI.Dialogs.Dynamic;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.View.Input;
using Sideview.Game.View.Level;

namespace Sideview.Game.UI.Screens.Game;

/// <summary>
/// The game screen over a running level. While it is open it follows the session (boosters, health), the
/// field's turn and zoom and the chosen instrument, and its controls ask for the level's actions. The play
/// controls take clicks only while a level is on the field and the field takes input (not while a wrong
/// block flashes, nor in the instant between a restart and the new field).
/// </summary>
public sealed class UIGameScreenMediator : ScreenMediator
{
    public const string UndoAlertTitleKey = "dialog_alert_title";
    public const string UndoAlertKey = "undo_step_alert";
    public const string DailyTitleKey = "game_daily_title";
    public const string CustomTitleKey = "game_custom_title";

    private readonly UIGameScreenView _view;
    private readonly ILocalizationSystem _localization_system;
    // The level and the session reach the screens through the interface facade: they are taken when first used.
    private readonly Lazy<ILevelSystem> _level_system;
    private readonly Lazy<ILevelSystem> _level_state;
    private readonly Lazy<IGameSessionController> _game_session_controller;
    private readonly Lazy<ILevelInstrumentSystem> _level_instrument_system;
    private readonly ILevelView _level_view;
    private readonly IGameConfigWrapper _game_config;
    private readonly IInputSystem _input_system;
    private readonly FrameProvider _frame_provider;
    private readonly UndoKey _undo_key;
    private readonly TurnKeys _turn_keys;
    private CompositeDisposable? _data_stream;

    public UIGameScreenMediator(UIGameScreenView view, ILocalizationSystem localization_system, Lazy<ILevelSystem> level_system,
        Lazy<ILevelSystem> level_state, Lazy<IGameSessionController> game_session_controller, Lazy<ILevelInstrumentSystem> level_instrument_system,
        ILevelView level_view, IGameConfigWrapper game_config, IInputSystem input_system, FrameProvider frame_provider, UndoKey undo_key,
        TurnKeys turn_keys, Lazy<LevelUndoSteps> undo_steps)
        : base(ScreenManager.Screen.GAME, view)
    {
        _undo_steps = undo_steps;
        _view = view;
        _localization_system = localization_system;
        _level_system = level_system;
        _level_state = level_state;
        _game_session_controller = game_session_controller;
        _level_instrument_system = level_instrument_system;
        _level_view = level_view;
        _game_config = game_config;
        _input_system = input_system;
        _frame_provider = frame_provider;
        _undo_key = undo_key;
        _turn_keys = turn_keys;
    }

    private readonly Lazy<LevelUndoSteps> _undo_steps;

    public UIGameScreenView View => _view;

    /// <summary>
    /// A level is on the field, not in its victory, and the field takes input (the pointer readers say whether
    /// they are polling; the input signals switch them).
    /// </summary>
    public bool IsPlayable =>
        _level_state.Value.IsLevelShown && !_level_state.Value.IsVictory && _input_system.IsActive;

    public override void Show()
    {
        base.Show();
        _data_stream?.Dispose();
        var stream = _data_stream = new CompositeDisposable();
        stream.Add(_game_session_controller.Value.BoosterCount.Subscribe(_view, static (count, view) => view.SetupBoosterCount(count)));
        if (_game_session_controller.Value.CustomLevel is { } custom)
            _view.SetupCustomTitle(custom.id.StartsWith(Level.Custom.CustomPlay.DailyPrefix, StringComparison.Ordinal) ? DailyTitleKey : CustomTitleKey);
        else _view.SetupLevelNum(_game_session_controller.Value.LastLevel + 1);
        _view.SetupHealthCount(_game_session_controller.Value.Health.CurrentValue);
        _view.SetupProjectionPage(_level_view.RotationStage.CurrentValue);
        _view.SetupZoomState(_level_view.ZoomState == LevelView.Zoom.ZOOM_OUT);
        // Skipping moves the progression on: a custom level has nothing to skip to.
        _view.SetLevelSkipVisible(_game_config.ShowLevelSkipButton && !_game_session_controller.Value.IsCustomSession);
        // The solid block comes back each time the screen opens, its toggle and the instrument alike.
        _view.ShowBlockInstrument();
        _level_instrument_system.Value.SetupInstrument(LevelInstrumentSystem.Instrument.SOLID_BLOCK);
        stream.Add(_level_view.RotationStage.Subscribe(_view, static (stage, view) => view.SetupProjectionPage(stage)));
        stream.Add(Observable.EveryUpdate(_frame_provider).Subscribe(this, static (_, self) => self.FollowTheField()));
        stream.Add(_undo_key.Pressed.Subscribe(this, static (_, self) => self.OnUndoKey()));
        stream.Add(_turn_keys.Pressed.Subscribe(this, static (direction, self) => self.OnTurnKey(direction)));
        FollowTheField();
        if (_game_config.EndlessGameMode)
        {
            _view.HideHealth();
            return;
        }
        _view.ShowHealth();
        stream.Add(_game_session_controller.Value.Health.Subscribe(_view, static (health, view) => view.SetupHealthCount(health)));
    }

    public override void HideComplete()
    {
        base.HideComplete();
        _data_stream?.Dispose();
        _data_stream = null;
    }

    public override void Dispose()
    {
        _data_stream?.Dispose();
        _data_stream = null;
        base.Dispose();
    }

    /// <summary>
    /// The back key leaves the level: the field is cleared, then the screen goes one step back (the start
    /// screen, or the level list a replay was chosen from), or to the start screen when there is no step back
    /// (a level started directly).
    /// </summary>
    protected override void EscapeProcess()
    {
        _level_system.Value.ClearLevel();
        ui_context.ScreenManager.HistoryBackOrStart();
    }

    // ---- what the view's controls ask for ------------------------------------------------------

    public void UseBooster() => signal_bus.Fire(new LevelSignals.UseBooster());

    public void CancelBooster() => signal_bus.Fire(new LevelSignals.CancelBooster());

    /// <summary>Takes the newest tap back, or says that there is none to take back.</summary>
    public void UndoStep()
    {
        if (_undo_steps.Value.CanUndo) signal_bus.Fire(new LevelSignals.UndoStep());
        else ShowUndoLimit();
    }

    public void ReloadLevel() => signal_bus.Fire(new LevelSignals.ReloadLevel { reason = LevelModel.LevelStartReason.MANUAL_RESTART });

    public void OpenGameMenu() => ui_context.DialogsManager.ShowDialog(DialogsManager.DialogType.GAME_MENU);

    public void SetupInstrument(LevelInstrumentSystem.Instrument instrument) => _level_instrument_system.Value.SetupInstrument(instrument);

    /// <summary>A turn button turns the field directly: no swipe sound and none of the swipe's checks.</summary>
    public void RotateLevel(int direction) => _level_system.Value.RotateLevel(direction);

    public void SkipLevel() => signal_bus.Fire(new LevelSignals.SkipLevel());

    /// <summary>The player flipped the zoom toggle: on is zoomed out.</summary>
    public void ChangeZoomState(bool zoom_out) => _level_system.Value.ChangeZoomState(zoom_out);

    /// <summary>Tells the player that there is no step left to undo.</summary>
    public void ShowUndoLimit()
    {
        var dialogs = ui_context.DialogsManager;
        dialogs.ShowDialog(DialogsManager.DialogType.DYNAMIC, new UIDynamicDialogMediator.AdditionalData
        {
            title = _localization_system.GetLocalizedValue(UndoAlertTitleKey),
            description = _localization_system.GetLocalizedValue(UndoAlertKey),
            buttons_type = DialogButtonsType.OK,
            ok_callback = dialogs.HideLastDialog,
        });
    }

    // ---- keeping in step ---------------------------------------------------------------------

    /// <summary>
    /// Once a frame: the toggles show the instrument and zoom the field has, whoever changed them (the desktop
    /// keys change both without the screen), and the play controls take clicks only while the level is playable.
    /// </summary>
    private void FollowTheField()
    {
        _view.ShowInstrument(_level_instrument_system.Value.CurrentInstrument);
        var zoomed_out = _level_view.ZoomState == LevelView.Zoom.ZOOM_OUT;
        if (_view.ZoomToggle.IsOn != zoomed_out) _view.SetupZoomState(zoomed_out);
        _view.SetPlayControlsEnabled(IsPlayable);
    }

    /// <summary>The undo keys act as the undo button does, and only when it could be clicked.</summary>
    private void OnUndoKey()
    {
        if (ui_context.DialogsManager.IsDialogOpen || !IsPlayable) return;
        UndoStep();
    }

    /// <summary>
    /// The turn keys act as the turn buttons do, and only when those could be clicked: the field turns
    /// directly, without the swipe's sound or the tutorial's swipe rule.
    /// </summary>
    private void OnTurnKey(int direction)
    {
        if (ui_context.DialogsManager.IsDialogOpen || !IsPlayable) return;
        RotateLevel(direction);
    }
}
