using System.Collections;
using System.Globalization;
using System.Numerics;
using R3;
using Sideview.Engine.Time;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Localization;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.View.Input;
using Sideview.Game.View.Level;

namespace Sideview.Game.UI.Screens.Tutorial;

/// <summary>
/// The tutorial overlay's logic: follows the tutorial's step and shows its title, its text and its hint (the
/// pointing hand over the needed cell 0.3 s after the step begins, or the swipe hint). The back key does
/// nothing here; the skip button ends the tutorial.
/// </summary>
public sealed class UITutorialScreenMediator : ScreenMediator
{
    public const string STEP_KEY_FORMAT = "tutorial_step_{0}";
    public const double HAND_DELAY_SECONDS = 0.3;

    /// <summary>The hand's rectangle sits this far right of and above the cell's point, canvas units.</summary>
    public static readonly Vector2 HandOffset = new(300, 300);

    private readonly IInputSystem _input_system;
    private readonly Lazy<ITutorialSystem> _tutorial;
    private readonly Lazy<ILevelMath> _level_math_source;
    private readonly ILevelCamera _level_camera;
    private readonly ILevelView _level_view;
    private readonly ILocalizationSystem _localization_system;
    private readonly RoutineRunner _routines;
    private readonly UITutorialScreenView _view;
    private Routine? _hand_routine;

    /// <remarks>
    /// The tutorial and the level math are taken when first used: both reach the screen manager, which is
    /// made with this screen.
    /// </remarks>
    public UITutorialScreenMediator(UITutorialScreenView view, IInputSystem input_system, Lazy<ITutorialSystem> tutorial_system,
        Lazy<ILevelMath> level_math, ILevelCamera level_camera, ILevelView level_view, ILocalizationSystem localization_system,
        RoutineRunner routines) : base(ScreenManager.Screen.TUTORIAL, view)
    {
        _view = view;
        _input_system = input_system;
        _tutorial = tutorial_system;
        _level_math_source = level_math;
        _level_camera = level_camera;
        _level_view = level_view;
        _localization_system = localization_system;
        _routines = routines;
        _view.SetSkipHandler(OnSkipClick);
    }

    private ITutorialSystem _tutorial_system => _tutorial.Value;

    private ILevelMath _level_math => _level_math_source.Value;

    public override void Show()
    {
        base.Show();
        input_stream.Add(_tutorial_system.CurrentStepNum.Subscribe(this, static (step, self) => self.ShowCurrentTutorialStep(step)));
    }

    public override void HideComplete()
    {
        StopHandRoutine();
        base.HideComplete();
    }

    /// <summary>The tutorial cannot be left with the back key; the skip button is the way out.</summary>
    protected override void EscapeProcess() { }

    /// <summary>The skip button, after its tap sound: the tutorial ends as if completed.</summary>
    public void OnSkipClick() => _tutorial_system.CompleteTutorial(TutorialSystem.TutorialCompleteReason.SKIP);

    public void ShowCurrentTutorialStep(int step)
    {
        var settings = _tutorial_system.CurrentStep;
        _view._title_txt.Text = settings.tutorial_step_title ?? "";
        _view.SetDescriptionKey(string.Format(CultureInfo.InvariantCulture, STEP_KEY_FORMAT, step + 1));
        switch (settings.type)
        {
            case TutorialType.BASIC:
                if (settings.tutorial_complete_condition.show_hand) StartDelayedHand();
                else
                {
                    StopHandRoutine();
                    _view._hand_go.SetActive(false);
                }
                _view.HideSwipeHint();
                break;
            case TutorialType.SWIPE:
                _view.ShowSwipeHint();
                break;
        }
    }

    /// <summary>
    /// Where a point of the field is on the interface canvas, measured from the canvas's centre with y up.
    /// The camera's screen point is taken to the canvas through the canvas's own fit, so a canvas letterboxed
    /// in a window of another shape still lands on the right spot.
    /// </summary>
    public Vector2 WorldToCanvasPosition(Vector3 world)
    {
        var screen = _level_camera.Camera.WorldToScreenPoint(world);
        var canvas = _view._current_canvas;
        if (canvas is null) return Vector2.Zero;
        var point = canvas.HasWindow ? canvas.WindowToCanvas(new Vector2(screen.X, screen.Y)) : new Vector2(screen.X, screen.Y);
        var size = canvas.ReferenceResolution;
        return new Vector2(point.X - size.X / 2f, size.Y / 2f - point.Y);
    }

    private void StartDelayedHand()
    {
        StopHandRoutine();
        _hand_routine = _routines.Start(DelayedHand(), this);
    }

    private IEnumerator DelayedHand()
    {
        yield return Wait.Seconds(HAND_DELAY_SECONDS);
        var condition = _tutorial_system.CurrentCompleteCondition;
        var local = _level_math.GridPositionToWorldPosition(condition.block_need_position, (int)condition.block_need_layer);
        var position = WorldToCanvasPosition(_level_view.ViewNode.TransformPoint(local)) + HandOffset;
        _view._hand_go.SetActive(true);
        _view._hand.AnchoredPosition = new Vector2(position.X, -position.Y);
        _hand_routine = null;
    }

    private void StopHandRoutine()
    {
        _hand_routine?.Stop();
        _hand_routine = null;
    }

    public override void Dispose()
    {
        StopHandRoutine();
        base.Dispose();
    }
}
