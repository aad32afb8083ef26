using Sideview.Engine.Rendering;
using Sideview.Game.Core.Session;
using Sideview.Game.Integration;
using Sideview.Game.Level.Commands;
using Sideview.Game.Level.Model;
using Sideview.Game.Sound;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.View.Level;

namespace Sideview.Game.UI.Screens.Win;

/// <summary>
/// The win screen after a solved level or a tutorial level. Its button goes on: outside the tutorial after an
/// interstitial has answered, to the next level; in the tutorial at once, to the next tutorial level, or, once
/// the last step is done, out of the tutorial into a normal session.
/// </summary>
public sealed partial class UIWinScreenMediator : ScreenMediator
{
    public const string INTERSTITIAL_PLACEMENT = "level_complete_win_screen";

    private readonly UIWinScreenView _view;
    // The session, the tutorial and the ads reach the screens themselves, so they are looked up when first used.
    private readonly Lazy<IGameSessionController> _game_session_controller;
    private readonly Lazy<ITutorialSystem> _tutorial_system;
    private readonly Lazy<IAdsWrapper> _ads_wrapper;
    private readonly Lazy<LevelPicture>? _level_picture;
    private readonly Lazy<Level.Custom.CustomPlay>? _custom_play;
    private Texture? _shown_figure;

    public UIWinScreenMediator(UIWinScreenView view, Lazy<IGameSessionController> game_session_controller, Lazy<ITutorialSystem> tutorial_system,
        Lazy<IAdsWrapper> ads_wrapper, Lazy<LevelPicture>? level_picture = null, Lazy<Level.Custom.CustomPlay>? custom_play = null)
        : base(ScreenManager.Screen.WIN, view)
    {
        _level_picture = level_picture;
        _custom_play = custom_play;
        _view = view;
        _game_session_controller = game_session_controller;
        _tutorial_system = tutorial_system;
        _ads_wrapper = ads_wrapper;
        _view.Hidden += ReleaseFigure;
    }

    private IGameSessionController Session => _game_session_controller.Value;

    private ITutorialSystem Tutorial => _tutorial_system.Value;

    public override void Show()
    {
        base.Show();
        sound_system.PlaySound(SoundSystem.SoundType.WIN_SCREEN);
        if (Tutorial.IsActive || Tutorial.IsTutorialLastStepPassed)
            _view.ShowTutorialTitle(Tutorial.IsTutorialLastStepPassed);
        else if (Session.IsCustomSession)
            _view.ShowCustomTitle();
        else
            _view.ShowLevelTitle(Session.LastLevel + 1);
        // Shown again while fading out: the picture of the last time goes now.
        ReleaseFigure();
        _shown_figure = GetAdditionalData<AdditionalData>()?.figure_screenshot;
        _view.SetupFigure(_shown_figure);
    }

    /// <summary>
    /// Once the screen is gone from sight (its fade-out ended), the figure's picture is let go: its GPU copy at
    /// once, its pixels with the view's hold. Until then the fading screen still shows it.
    /// </summary>
    private void ReleaseFigure()
    {
        if (_shown_figure is null) return;
        _view.SetupFigure(null);
        _level_picture?.Value.Release(_shown_figure);
        _shown_figure = null;
    }

    /// <summary>
    /// The back key: in the tutorial nothing (its win screen is a step of the tutorial, which only the skip
    /// button leaves); after a level one step back past the finished level (the start screen, where the next
    /// level waits, or the level list of a replay), or the start screen when there is no step back.
    /// </summary>
    protected override void EscapeProcess()
    {
        if (Tutorial.IsActive) return;
        ui_context.ScreenManager.HistoryBackOrStart();
    }

    public void GoToNextLevel()
    {
        Hide();
        if (Tutorial.IsActive) GoToNextLevelInternal();
        else _ads_wrapper.Value.ShowInterstitial(INTERSTITIAL_PLACEMENT, _ => GoToNextLevelInternal());
    }

    private void GoToNextLevelInternal()
    {
        if (Tutorial.IsActive && !Tutorial.IsTutorialLastStepPassed)
        {
            _view.HideTutorialTitle();
            Session.LaunchLevel(LevelModel.LevelStartReason.NEXT_LEVEL, Session.LastLevel + 1);
            ui_context.ScreenManager.ShowScreen(ScreenManager.Screen.TUTORIAL);
        }
        else if (Tutorial.IsTutorialLastStepPassed)
        {
            _view.SetNextLevelButtonKey(UIWinScreenView.NEXT_LEVEL_KEY);
            Tutorial.CompleteTutorial(TutorialSystem.TutorialCompleteReason.COMPLETE);
        }
        else if (Session.IsCustomSession)
        {
            // A custom level leads back to where it was started from; the player's own level waits there.
            Session.EndCustomSession();
            ui_context.ScreenManager.ShowScreen(_custom_play?.Value.TakeReturnScreen() ?? ScreenManager.Screen.START);
        }
        else
        {
            Session.LaunchLevel(LevelModel.LevelStartReason.NEXT_LEVEL);
        }
    }
}
