/*
 * Runs a level's life on the field: Create loads the model, sizes the view from it and starts
 * listening to input, and ClearLevel takes this down again. While a level is shown, pointer
 * releases and swipes leave as signals on the bus, and a check on each frame lets the framing
 * react to a changed window. Whether the banner shows is decided from the dialogs, the screens and
 * the victory flag together. Cell and position conversions go to LevelMath, which is built with a
 * reference to this object, while rays and window points come from the framing.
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
using Sideview.Game.UI.Framework;
using Sideview.Game.View.Block;
using Sideview.Game.View.Input;
using Sideview.Game.View.Level;
using static Sideview.Game.Core.Signals.GameSignals;

namespace Sideview.Game.Level;

/// <summary>
/// Creates and clears levels: initialises the model, sizes and shows the view, has the field framed
/// (<see cref="ILevelCameraFraming"/>; again whenever the window changes shape), turns pointer releases and
/// swipes into level signals while a level is shown, and keeps the banner hidden whenever something covers the field.
/// Also the field's conversions between cells, walls and positions.
/// </summary>
public sealed class LevelSystem : ILevelSystem, ILevelMath, IScreenFloorPoint, IDisposable
{
    /// <summary>
    /// Length of the hit buffer, so one ray gives at most ten hits to compare; LevelAutomationCells
    /// sizes its own buffer by it too.
    /// </summary>
    public const int MAX_POINTER_HITS = 10;

    private readonly ILevelView _level_view;
    private readonly ILevelModel _level_model;
    private readonly ILevelCameraFraming _framing;
    private readonly SignalBus _signal_bus;
    private readonly ILevelHistorySystem _level_history_system;
    private readonly IInputSystem _input_system;
    private readonly IAdsWrapper _ads_wrapper;
    private readonly IUIContextFacade _ui_context_facade;
    private readonly FrameProvider _frame_provider;
    private readonly PhysicsWorld _physics;
    private readonly ILog _log;
    private readonly LevelMath _level_math;
    /// <summary>
    /// Shared by successive GetBlockElementUnderPointer calls instead of a new array per cast; only
    /// entries below the returned count belong to the current ray.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[MAX_POINTER_HITS];

    private Vector3 _level_start_pos;
    private Vector3 _level_projection_start_pos;
    private CompositeDisposable? _input_stream;
    private readonly ReactiveProperty<int> _current_step = new(0);
    private bool _is_victory;
    private IDisposable? _screen_watch;

    public LevelSystem(ILevelView level_view, ILevelModel level_model, ILevelCameraFraming framing, SignalBus signal_bus,
        ILevelHistorySystem level_history_system, IInputSystem input_system, IAdsWrapper ads_wrapper,
        IUIContextFacade ui_context_facade, FrameProvider frame_provider, PhysicsWorld physics, ILog log)
    {
        _level_view = level_view;
        _level_model = level_model;
        _framing = framing;
        _signal_bus = signal_bus;
        _level_history_system = level_history_system;
        _input_system = input_system;
        _ads_wrapper = ads_wrapper;
        _ui_context_facade = ui_context_facade;
        _frame_provider = frame_provider;
        _physics = physics;
        _log = log;
        // Built last because it receives this object, and TryGetFloorPoint needs the view and
        // framing fields to be set.
        _level_math = new LevelMath(level_model, this);
    }

    public ReadOnlyReactiveProperty<int> CurrentStep => _current_step;
    public int MaxAllowedSteps => 0;
    public Vector3 LevelStartPos => _level_start_pos;
    public Vector3 LevelProjectionStartPos => _level_projection_start_pos;
    public bool IsVictory => _is_victory;
    /// <summary>
    /// The input subscriptions double as the flag: SubscribeInput sets them and ClearLevel puts
    /// them back to null.
    /// </summary>
    public bool IsLevelShown => _input_stream is not null;

    public void CreateLevel(LevelMapBasicInfo level_basic_info)
    {
        _log.Info("---- Create level ----");
        Create(level_basic_info);
    }

    public void CreateLevel(LevelMapBasicInfo level_basic_info, LevelHistorySystem.HistoryStep history_step) => Create(level_basic_info);

    /// <summary>
    /// The order matters: the sizes are read only after InitLevel has filled the model, and both
    /// start positions are set before the first signal, so a handler that reads them gets the new
    /// level's values. The victory flag is not touched here; ClearLevel resets it.
    /// </summary>
    private void Create(LevelMapBasicInfo info)
    {
        _level_history_system.ClearHistory();
        _current_step.Value = 0;
        // A missing map throws before the model and view are changed, but the history is already
        // cleared and the step count is back at zero.
        _level_model.InitLevel(info.id, info.parsed_level_data ?? throw new ArgumentException("A level without its map cannot be created.", nameof(info)));
        var h = _level_model.HorizontalSize;
        var v = _level_model.VerticalSize;
        _level_view.SetLevelSize(h, v);
        _level_start_pos = LevelMath.LevelStart(h);
        _level_projection_start_pos = LevelMath.ProjectionStart(h, v);
        if (_level_model.RawDataLayers.Length > 0) _signal_bus.Fire(new LevelSignals.SetupStartEmptyProjection());
        SubscribeInput();
        ChangeZoomState(false);
        _level_view.Show();
        _signal_bus.Fire(new LevelSignals.ShowLevelFirstStepHint());
        _signal_bus.Fire(new ActivateInputSignal());
    }

    public void ClearLevel()
    {
        _level_view.Hide();
        _level_view.ResetRotation();
        _is_victory = false;
        // The subscriptions end before HideBanner, since a later dialog or screen change would
        // otherwise run UpdateBanner and could bring the banner back with no level shown.
        _input_stream?.Dispose();
        _input_stream = null;
        _screen_watch?.Dispose();
        _screen_watch = null;
        _ads_wrapper.HideBanner();
        _current_step.Value = 0;
        _level_model.ClearLevel();
    }

    /// <summary>
    /// Model and view must turn by the same direction, or the cells in the model would no longer
    /// match the blocks on screen.
    /// </summary>
    public void RotateLevel(int direction)
    {
        _level_model.RotateLevelField(direction);
        _level_view.Rotate(direction);
    }

    public void ChangeZoomState(bool zoom_out)
    {
        _level_view.ChangeZoomState(zoom_out);
        // Framing follows the view's zoom change, so the camera is fitted to the new state and not
        // the old one.
        _framing.Frame();
    }

    public void StartVictoryAnimation(Action? callback)
    {
        // Set before the animation starts, so that an UpdateBanner call from then on keeps the
        // banner hidden. The explicit HideBanner is needed because setting the flag notifies
        // nobody.
        _is_victory = true;
        _level_view.PlayVictoryAnimation(callback);
        _ads_wrapper.HideBanner();
    }

    /// <summary>
    /// Gives the cell next to the face that was hit, as (column x, layer, column y), not the cell
    /// of the block itself. Zero comes back when nothing is hit or the nearest hit carries no block
    /// element.
    /// </summary>
    public Vector3Int GetBlockElementUnderPointer(Vector2 screen_pos)
    {
        var ray = ScreenRay(screen_pos);
        var count = _physics.RaycastAll(ray, float.PositiveInfinity, _hits);
        if (count == 0) return Vector3Int.Zero;
        var closest = _hits[0];
        // The nearest hit is searched for, so the result does not depend on the order in which the
        // physics fills the buffer.
        for (var i = 1; i < count; i++)
            if (_hits[i].Distance < closest.Distance) closest = _hits[i];
        var element = closest.Node.GetComponent<BlockView>()?.BlockElement;
        if (element is null) return Vector3Int.Zero;
        var n = _level_view.InversePoint(closest.Normal);
        // The normal, turned into the view's own space, points to the neighbour. For a block at
        // (2, 3) on layer 0, the top face (0, 1, 0) gives (2, 1, 3). The grid's y runs against the
        // view's z, hence the minus: a face with normal (0, 0, -1) gives (2, 0, 4).
        return new Vector3Int(element.Position.x + Round(n.X), element.Layer + Round(n.Y), element.Position.y - Round(n.Z));
    }

    public string GetLevelJsonData() => _level_model.GetLevelJsonData();

    public Vector3 GridPositionToWorldPosition(Vector2 grid_position) => _level_math.GridPositionToWorldPosition(grid_position);

    public Vector3 GridPositionToWorldPosition(Vector2 grid_position, int layer) => _level_math.GridPositionToWorldPosition(grid_position, layer);

    public Vector3 GridPositionToProjectionWorldPosition(Vector2 projection_position) =>
        _level_math.GridPositionToProjectionWorldPosition(projection_position);

    public Vector2Int ScreenToGridPosition(Vector2 screen_pos, bool safe_mode = true) => _level_math.ScreenToGridPosition(screen_pos, safe_mode);

    /// <summary>Where the camera ray through the point meets the view's floor plane.</summary>
    public bool TryGetFloorPoint(Vector2 screen_pos, out Vector3 world_point)
    {
        var ray = ScreenRay(screen_pos);
        var plane = _level_view.FloorPlane;
        var denominator = Vector3.Dot(plane.Normal, ray.Direction);
        world_point = default;
        // A ray nearly parallel to the floor has no usable crossing, and dividing by such a small
        // number would throw the point far away.
        if (MathF.Abs(denominator) < 1e-6f) return false;
        // Solves normal · (origin + t * direction) + D = 0 for t. With normal (0, 1, 0), D = 0, an
        // origin 10 above the floor and direction (0, -1, 0), t = -(10 + 0) / -1 = 10.
        var distance = -(Vector3.Dot(plane.Normal, ray.Origin) + plane.D) / denominator;
        // A negative distance means the floor lies behind the ray's origin; world_point then stays
        // at its default.
        if (distance < 0f) return false;
        world_point = ray.GetPoint(distance);
        return true;
    }

    /// <summary>The window point where a world position shows, from the top left.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) => _framing.WorldToScreenPoint(world);

    private Ray ScreenRay(Vector2 screen_pos) => _framing.ScreenRay(screen_pos);

    private void SubscribeInput()
    {
        // Creating a level over one that is still shown would otherwise leave two sets of
        // handlers, and each tap would fire twice.
        _input_stream?.Dispose();
        var dialogs = _ui_context_facade.DialogsManager;
        var screens = _ui_context_facade.ScreenManager;
        _input_stream = new CompositeDisposable
        {
            dialogs.CurrentDialogObservable.Subscribe(this, static (_, s) => s.UpdateBanner()),
            screens.CurrentScreenObserver.Subscribe(this, static (_, s) => s.UpdateBanner()),
            _input_system.PointerRelease.Subscribe(this, static (point, s) => s.OnPointerRelease(point)),
            _input_system.LastSwipe.Subscribe(this, static (direction, s) => s.OnSwipe(direction)),
        };
        _screen_watch?.Dispose();
        _screen_watch = Observable.EveryUpdate(_frame_provider).Subscribe(this, static (_, s) => s._framing.RefitIfWindowChanged());
    }

    /// <summary>
    /// Works from the current state and not from the emitted value, so the dialog and screen
    /// streams can share it and one closing does not show the banner while the other is still open.
    /// </summary>
    private void UpdateBanner()
    {
        var ui = _ui_context_facade;
        if (ui.DialogsManager.IsDialogOpen || ui.ScreenManager.IsAnyWindowShowed || _is_victory) _ads_wrapper.HideBanner();
        else _ads_wrapper.ShowBanner();
    }

    private void OnPointerRelease(Vector2 point)
    {
        var ui = _ui_context_facade;
        // A release over an open dialog or window belongs to that, so it must not reach the field
        // as a tap.
        if (ui.DialogsManager.IsDialogOpen || ui.ScreenManager.IsAnyWindowShowed) return;
        _signal_bus.Fire(new LevelSignals.LevelTap { position = point, grid_position = ScreenToGridPosition(point, safe_mode: false) });
    }

    private void OnSwipe(int direction) => _signal_bus.Fire(new LevelSignals.LevelRotate { direction = direction });

    /// <summary>
    /// A plain cast cuts towards zero, so a normal component of 0.9999 would become 0 and the
    /// neighbour would be lost; rounding makes it 1.
    /// </summary>
    private static int Round(float value) => (int)MathF.Round(value);

    public void Dispose()
    {
        _input_stream?.Dispose();
        _screen_watch?.Dispose();
        _current_step.Dispose();
    }
}
