using System.Numerics;
using R3;
using Sideview.Engine;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Engine.Signals;
using Sideview.Game.Core;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Integration;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Model;
using Sideview.Game.View.Level;
using static Sideview.Game.Core.Signals.GameSignals;
using Condition = Sideview.Game.Tutorial.TutorialStep.TutorialStepSettings.TutorialStepCompleteCondition;

namespace Sideview.Game.Tutorial;

/// <summary>
/// The tutorial's steps: keeps the current one, marks the cell it asks for with the hint square, tells when
/// its condition holds (a block in that cell, or the field turned to its stage) and ends the tutorial. A
/// level launched while the tutorial runs shows the step's square, not the level's own first-step hint.
/// </summary>
public sealed partial class TutorialSystem : ITutorialSystem, IInitializable, IDisposable
{
    /// <summary>Half a cell, less a hair, so that the square lies on a face and not inside the block behind it.</summary>
    public const float FACE_OFFSET = 0.499f;

    /// <summary>The square's tint on a raised layer.</summary>
    public static readonly Color RaisedLayerColor = new(0.4784f, 0.6f, 1f, 1f);

    private readonly ILevelModel _level_model;
    private readonly ILevelMath _level_math;
    private readonly ILevelView _level_view;
    private readonly IStorageSystem _storage_system;
    private readonly IAnalyticsWrapper _analytics_wrapper;
    private readonly ILevelCamera _level_camera;
    private readonly SignalBus _signal_bus;
    private readonly TutorialStep.TutorialStepSettings[] _steps;
    private readonly ReactiveProperty<int> _current_step = new(0);
    private IDisposable? _first_step_hint_watch;
    private bool _is_active;
    private bool _is_tutorial_last_step_last_step_passed;
    private Vector2Int _need_block_pos;
    private int _need_block_layer;

    public TutorialSystem(ILevelModel level_model, ILevelMath level_math, ILevelView level_view, IStorageSystem storage_system,
        IAnalyticsWrapper analytics_wrapper, ILevelCamera level_camera, SignalBus signal_bus, TutorialStep.TutorialStepSettings[] steps)
    {
        _level_model = level_model;
        _level_math = level_math;
        _level_view = level_view;
        _storage_system = storage_system;
        _analytics_wrapper = analytics_wrapper;
        _level_camera = level_camera;
        _signal_bus = signal_bus;
        _steps = steps;
    }

    public Vector2Int NeedBlockPos => _need_block_pos;
    public int NeedBlockLayer => _need_block_layer;
    public bool IsActive => _is_active;
    public bool IsTutorialLastStepPassed => _is_tutorial_last_step_last_step_passed;
    public bool IsTutorialStepLast => _steps.Length == _current_step.Value + 1;
    public TutorialStep.TutorialStepSettings CurrentStep => StepAt(_current_step.Value);
    public Condition CurrentCompleteCondition => CurrentStep.tutorial_complete_condition;
    public Condition PrevStepCompleteCondition => _current_step.Value > 0 ? StepAt(_current_step.Value - 1).tutorial_complete_condition : default;
    public ReadOnlyReactiveProperty<int> CurrentStepNum => _current_step;
    public TutorialType CurrentStepType => CurrentStep.type;

    /// <summary>The number of steps.</summary>
    public int StepCount => _steps.Length;

    /// <summary>
    /// Watches the level's first-step hint: it fires on every level creation and would move the square to a
    /// cell of its own choosing, so while the tutorial runs the step's square is put back at once.
    /// </summary>
    public void Initialize() =>
        _first_step_hint_watch = _signal_bus.Subscribe<LevelSignals.ShowLevelFirstStepHint>(_ =>
        {
            if (_is_active) StartStep();
        });

    public bool IsCanSelectFigureInTutorial(IBlockElement element) => true;

    public void StartTutorial()
    {
        _current_step.Value = 0;
        _is_tutorial_last_step_last_step_passed = false;
        _storage_system.TutorialActive = true;
        _is_active = true;
    }

    public void GoToNextStepIfConditionsComplete()
    {
        if (CheckTutorialStepCondition()) _signal_bus.Fire(new TutorialSignals.TutorialStepComplete());
    }

    public void CompleteTutorial(TutorialCompleteReason complete_reason)
    {
        _is_active = false;
        _is_tutorial_last_step_last_step_passed = false;
        _analytics_wrapper.SendTutorialCompleteEvent();
        _signal_bus.Fire(new StartGameSessionSignal
        {
            session_type = StartGameSessionSignal.SessionType.GAME,
            source_placement = StartGameSessionSignal.SourcePlacement.GAME,
        });
        _storage_system.TutorialActive = false;
        _storage_system.FirstTutorialPassed = true;
    }

    /// <summary>Moves on by one; past the last step the index stays on it.</summary>
    public void IncrementStep()
    {
        if (_current_step.Value + 1 < _steps.Length) _current_step.Value += 1;
    }

    public bool CheckTutorialStepCondition()
    {
        if (_steps.Length == 0) return false;
        if (CurrentStep.type == TutorialType.BASIC)
        {
            var grid = _level_model.ActiveLevelGrid;
            if (_need_block_layer < 0 || _need_block_layer >= grid.Length) return false;
            var map = grid[_need_block_layer].layer_map;
            var (x, y) = (_need_block_pos.x, _need_block_pos.y);
            return x >= 0 && y >= 0 && x < map.GetLength(0) && y < map.GetLength(1) && map[x, y] is not null;
        }
        return _level_view.RotationStage.CurrentValue == CurrentCompleteCondition.level_rotation;
    }

    public void StartStep()
    {
        if (_steps.Length == 0) return;
        var condition = CurrentCompleteCondition;
        _need_block_layer = (int)condition.block_need_layer;
        _need_block_pos = condition.block_need_position;
        if (CurrentStep.type == TutorialType.BASIC) ShowLevelHint();
        else _level_view.HideTutorialHint();
    }

    public void CompleteTutorialLastStep() => _is_tutorial_last_step_last_step_passed = true;

    public void Dispose()
    {
        _first_step_hint_watch?.Dispose();
        _current_step.Dispose();
    }

    /// <summary>
    /// The square on the needed cell: flat on its floor, or, on a raised layer that moved from the previous
    /// step's cell, standing on the face toward that cell; tinted on a raised layer, white on the ground.
    /// </summary>
    private void ShowLevelHint()
    {
        _level_view.ShowTutorialHint();
        var pose = HintPose(_level_math.GridPositionToWorldPosition(_need_block_pos, _need_block_layer), _current_step.Value,
            CurrentCompleteCondition, PrevStepCompleteCondition);
        _level_view.TutorialHintRotation(FacingTheCamera(MathUtil.FromEulerDegrees(pose.Euler)));
        _level_view.TutorialHintSquareRenderer.SetColor(MeshRenderer.ColorProperty,
            _need_block_layer != 0 ? RaisedLayerColor : Color.White);
        _level_view.TutorialHintPosition(pose.Position);
    }

    /// <summary>
    /// The square is drawn on one side only. A standing square that would show the camera its back is turned
    /// over about its own x axis: it stays on the same face, now visible. The field cannot turn while a
    /// placement step waits, so the side chosen here stays the seen one.
    /// </summary>
    private Quaternion FacingTheCamera(Quaternion rotation)
    {
        var normal = Vector3.Transform(Vector3.UnitY, _level_view.ViewNode.Rotation * rotation);
        if (Vector3.Dot(normal, _level_camera.Camera.Forward) <= 0f) return rotation;
        return rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
    }

    /// <summary>Where the square goes and how it is turned (Euler degrees) for a step's cell centre.</summary>
    public static (Vector3 Position, Vector3 Euler) HintPose(Vector3 centre, int step_index, Condition current, Condition previous)
    {
        int dx = 0, dy = 0;
        if (step_index > 0 && current.block_need_layer != 0)
        {
            dx = current.block_need_position.x - previous.block_need_position.x;
            dy = current.block_need_position.y - previous.block_need_position.y;
        }
        var (x, y, z) = (centre.X, centre.Y, centre.Z);
        if (dx == 0 && dy == 0) return (new Vector3(x, y - FACE_OFFSET, z), Vector3.Zero);
        var euler = Vector3.Zero;
        if (dx > 0) { euler = new Vector3(0, 0, -90); x -= FACE_OFFSET; }
        else if (dx < 0) { euler = new Vector3(0, 0, 90); x += FACE_OFFSET; }
        if (dy > 0) { euler = new Vector3(-90, 0, 0); z += FACE_OFFSET; }
        else if (dy < 0) { euler = new Vector3(90, 0, 0); z -= FACE_OFFSET; }
        return (new Vector3(x, y, z), euler);
    }

    private TutorialStep.TutorialStepSettings StepAt(int index) =>
        index >= 0 && index < _steps.Length ? _steps[index] : default;
}
