/*
 * Runs the life of a level on the field, from creation through victory to clearing, by driving the
 * model, the view, the camera framing and the banner in a set order. Create fills the model first,
 * because the view size and start positions come from its dimensions, then subscribes to input and
 * announces the level by signals. While subscribed, taps and swipes are only translated into
 * signals; this class does not act on them itself. ClearLevel undoes all this and is where the won
 * state is reset.
 */
using System.Numerics;
using R3;
using Sideview.Engine.Hosting;
using Sideview.Engine.Logging;
using Sideview.Engine.Physics;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Signals;
using Sideview.Game.Integration;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.History;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;
using Sideview.Game.UI.Framework;
using Sideview.Game.View.Block;
using Sideview.Game.View.Input;
using Sideview.Game.View.Level;
using static Sideview.Game.Core.Signals.GameSignals;

namespace Sideview.Game.Level;

/// <summary>
/// Creates and clears levels: initialises the model, sizes and shows the view, has the field framed
/// (<see cref="ILevelCameraFraming"/>; again whenever the window changes shape), turns pointer releases and
/// swipes into level signals while a level is shown, and has the banner follow the level (<see cref="LevelBanner"/>).
/// </summary>
public sealed class LevelSystem : ILevelSystem, IDisposable
{
    private readonly ILevelView _level_view;
    private readonly ILevelModel _level_model;
    private readonly ILevelCameraFraming _framing;
    private readonly SignalBus _signal_bus;
    private readonly ILevelHistorySystem _level_history_system;
    private readonly IInputSystem _input_system;
    private readonly LevelBanner _banner;
    private readonly IUIContextFacade _ui_context_facade;
    private readonly FrameProvider _frame_provider;
    private readonly ILevelMath _level_math;
    private readonly ClickRule _click_rule;
    private readonly ILog _log;

    private Vector3 _level_start_pos;
    private Vector3 _level_projection_start_pos;
    /// <summary>
    /// Also serves as the shown flag: IsLevelShown is true exactly while this is not null, so
    /// ClearLevel must set it to null and not just dispose it.
    /// </summary>
    private CompositeDisposable? _input_stream;
    private readonly ReactiveProperty<int> _current_step = new(0);
    private bool _is_victory;
    private IDisposable? _screen_watch;

    public LevelSystem(ILevelView level_view, ILevelModel level_model, ILevelCameraFraming framing, SignalBus signal_bus,
        ILevelHistorySystem level_history_system, IInputSystem input_system, LevelBanner banner,
        IUIContextFacade ui_context_facade, FrameProvider frame_provider, ILevelMath level_math, ClickRule click_rule, ILog log)
    {
        _level_view = level_view;
        _level_model = level_model;
        _framing = framing;
        _signal_bus = signal_bus;
        _level_history_system = level_history_system;
        _input_system = input_system;
        _banner = banner;
        _ui_context_facade = ui_context_facade;
        _frame_provider = frame_provider;
        _level_math = level_math;
        _click_rule = click_rule;
        _log = log;
    }

    public ReadOnlyReactiveProperty<int> CurrentStep => _current_step;
    public int MaxAllowedSteps => 0;
    public Vector3 LevelStartPos => _level_start_pos;
    public Vector3 LevelProjectionStartPos => _level_projection_start_pos;
    public bool IsVictory => _is_victory;
    public bool IsLevelShown => _input_stream is not null;

    public void CreateLevel(LevelMapBasicInfo level_basic_info)
    {
        _log.Info("---- Create level ----");
        Create(level_basic_info);
    }

    public void CreateLevel(LevelMapBasicInfo level_basic_info, LevelHistorySystem.HistoryStep history_step) => Create(level_basic_info);

    /// <summary>
    /// Shared by both CreateLevel overloads. The input subscription is made before the view is
    /// shown and the signals are fired, so IsLevelShown is already true for whoever handles them.
    /// </summary>
    private void Create(LevelMapBasicInfo info)
    {
        _level_history_system.ClearHistory();
        _current_step.Value = 0;
        // A missing map throws before InitLevel runs, but by then the history is cleared and the
        // step is 0.
        _level_model.InitLevel(info.id, info.parsed_level_data ?? throw new ArgumentException("A level without its map cannot be created.", nameof(info)));
        var h = _level_model.HorizontalSize;
        var v = _level_model.VerticalSize;
        _level_view.SetLevelSize(h, v);
        _level_start_pos = LevelMath.LevelStart(h);
        _level_projection_start_pos = LevelMath.ProjectionStart(h, v);
        // A level whose raw data has no layers gets no start projection signal.
        if (_level_model.RawDataLayers.Length > 0) _signal_bus.Fire(new LevelSignals.SetupStartEmptyProjection());
        SubscribeInput();
        // Resets the zoom left by an earlier level and, through Frame, fits the camera to the new
        // field, so it has to follow SetLevelSize.
        ChangeZoomState(false);
        _level_view.Show();
        _signal_bus.Fire(new LevelSignals.ShowLevelFirstStepHint());
        _signal_bus.Fire(new ActivateInputSignal());
    }

    /// <summary>
    /// Input is cut off before the model is emptied, so no tap or swipe is signalled against a
    /// cleared level. The start positions keep their last values until the next creation.
    /// </summary>
    public void ClearLevel()
    {
        _level_view.Hide();
        _level_view.ResetRotation();
        _is_victory = false;
        _input_stream?.Dispose();
        _input_stream = null;
        _screen_watch?.Dispose();
        _screen_watch = null;
        _banner.Stop();
        _current_step.Value = 0;
        _level_model.ClearLevel();
    }

    /// <summary>
    /// Model and view must turn by the same direction, or the blocks seen would no longer match the
    /// cells the model holds.
    /// </summary>
    public void RotateLevel(int direction)
    {
        _level_model.RotateLevelField(direction);
        _level_view.Rotate(direction);
    }

    public void ChangeZoomState(bool zoom_out)
    {
        _level_view.ChangeZoomState(zoom_out);
        _framing.Frame();
    }

    /// <summary>
    /// The won flag is set before the animation starts, so a callback that asks IsVictory hears
    /// true. The banner keeps its own won flag, which holds until ClearLevel stops it.
    /// </summary>
    public void StartVictoryAnimation(Action? callback)
    {
        _is_victory = true;
        _level_view.PlayVictoryAnimation(callback);
        _banner.OnVictory();
    }

    /// <summary>
    /// The layer goes in the middle: cell (2, 3) on layer 1 gives (2, 1, 3).
    /// </summary>
    public Vector3Int GetBlockElementUnderPointer(Vector2 screen_pos)
    {
        var target = _click_rule.Target(screen_pos);
        return target.Element is null ? Vector3Int.Zero : new Vector3Int(target.Cell.x, target.Layer, target.Cell.y);
    }

    public string GetLevelJsonData() => _level_model.GetLevelJsonData();


    /// <summary>
    /// Old subscriptions are disposed first, so creating a level without clearing the previous one
    /// does not signal each tap twice.
    /// </summary>
    private void SubscribeInput()
    {
        _input_stream?.Dispose();
        _banner.Watch();
        _input_stream = new CompositeDisposable
        {
            _input_system.PointerRelease.Subscribe(this, static (point, s) => s.OnPointerRelease(point)),
            _input_system.LastSwipe.Subscribe(this, static (direction, s) => s.OnSwipe(direction)),
        };
        _screen_watch?.Dispose();
        // Checked on every frame while a level exists, and kept apart from the input stream with
        // its own disposal.
        _screen_watch = Observable.EveryUpdate(_frame_provider).Subscribe(this, static (_, s) => s._framing.RefitIfWindowChanged());
    }

    /// <summary>
    /// A release while something covers the field is dropped here; swipes are passed on without
    /// that check.
    /// </summary>
    private void OnPointerRelease(Vector2 point)
    {
        if (_ui_context_facade.IsFieldCovered) return;
        _signal_bus.Fire(new LevelSignals.LevelTap { position = point, grid_position = _level_math.ScreenToGridPosition(point, safe_mode: false) });
    }

    private void OnSwipe(int direction) => _signal_bus.Fire(new LevelSignals.LevelRotate { direction = direction });

    /// <summary>
    /// Ends the subscriptions without hiding the view or emptying the model, which only ClearLevel
    /// does.
    /// </summary>
    public void Dispose()
    {
        _input_stream?.Dispose();
        _screen_watch?.Dispose();
        _banner.Dispose();
        _current_step.Dispose();
    }
}
