using Sideview.Game.Core.Session;
using Sideview.Game.Core.Storage;
using Sideview.Game.Integration;
using Sideview.Game.Level.Model;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.UI.Screens.LevelList;

/// <summary>
/// The level list: one button per level of the session's list; a button starts that level afresh after an
/// interstitial. The buttons are made when the screen is shown and the list has changed since, because the
/// levels are read only after the screens exist.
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
        var count = _game_session.Value.GetLevelsCount;
        if (count != _built_count)
        {
            _view.BuildButtons(count, LaunchLevel);
            _built_count = count;
        }
        base.Show();
    }

    /// <summary>The back button: as the back key, one step back in the screen history.</summary>
    public void OnBackClicked() => ui_context.ScreenManager.HistoryBack();

    /// <summary>Starts level <paramref name="level"/> without a stored half-done field, after an interstitial.</summary>
    public void LaunchLevel(int level)
    {
        Hide();
        _storage_system.LevelHistory = "";
        _ads_wrapper.Value.ShowInterstitial(Placement, _ => _game_session.Value.LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU, level));
    }
}
