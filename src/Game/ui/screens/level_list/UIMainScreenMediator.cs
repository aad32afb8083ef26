using Sideview.Game.Core.Session;
using Sideview.Game.Core.Storage;
using Sideview.Game.Integration;
using Sideview.Game.Level.Model;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.UI.Screens.LevelList;

/// <summary>
/// The level list, opened from the start screen: one tile per level of the progression. The levels the
/// player has won can be played again, the next one is marked and plays on from there, the later ones are
/// locked (also after play has wrapped round to the first level, every level once won stays open). A tile
/// starts its level afresh after an interstitial; a won level is a replay, which leaves the player's position
/// where it is (the session sees to that). The tiles are made when the screen is shown and
/// the progression has changed since, because the levels are read only after the screens exist.
/// </summary>
public sealed class UIMainScreenMediator : ScreenMediator
{
    public const string Placement = "start_screen_level_start";

    // Lazy, as the ads wrapper: the session controller needs the screen manager, which is made from the screens.
    private readonly Lazy<IGameSessionController> _game_session;
    private readonly IStorageSystem _storage_system;
    private readonly Lazy<IAdsWrapper> _ads_wrapper;
    private readonly UIMainScreenView _view;
    private int _built_count = -1;

    public UIMainScreenMediator(UIMainScreenView view, Lazy<IGameSessionController> game_session_controller, IStorageSystem storage_system,
        Lazy<IAdsWrapper> ads_wrapper) : base(ScreenManager.Screen.MAIN_MENU, view)
    {
        _view = view;
        _game_session = game_session_controller;
        _storage_system = storage_system;
        _ads_wrapper = ads_wrapper;
    }

    public override void Show()
    {
        var session = _game_session.Value;
        var count = session.LevelProgressionCount;
        if (count != _built_count)
        {
            _view.BuildButtons(count, LaunchLevel);
            _built_count = count;
        }
        _view.SetupStates(session.PlayerLevel, session.FurthestLevel);
        base.Show();
    }

    /// <summary>The back button: as the back key, one step back in the screen history.</summary>
    public void OnBackClicked() => ui_context.ScreenManager.HistoryBack();

    /// <summary>
    /// Starts level <paramref name="level"/> without a stored half-done field, after an interstitial. A level
    /// beyond the player's next one is locked and starts nothing.
    /// </summary>
    public void LaunchLevel(int level)
    {
        var session = _game_session.Value;
        if (LevelButton.StateFor(level, session.PlayerLevel, session.FurthestLevel) == LevelButton.State.LOCKED) return;
        Hide();
        _storage_system.LevelHistory = "";
        _ads_wrapper.Value.ShowInterstitial(Placement, _ => session.LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU, level));
    }
}
