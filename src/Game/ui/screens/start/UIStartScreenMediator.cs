using System.Globalization;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level.Model;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Settings;

namespace Sideview.Game.UI.Screens.Start;

/// <summary>
/// The start screen: shows the level the player is at, plays it (continuing a level left half done), or opens
/// the level list or the settings. The level shown and played is the player's own, also after a replay.
/// </summary>
public sealed class UIStartScreenMediator : ScreenMediator
{
    public const string PlayKey = "main_menu_play_button_play";
    public const string ContinueKey = "main_menu_play_button_continue";

    // Lazy: the session controller needs the screen manager, which is made from the screens.
    private readonly Lazy<IGameSessionController> _game_session;
    private readonly IStorageSystem _storage_system;
    private readonly UIStartScreenView _view;

    private readonly Lazy<Level.Custom.CustomPlay> _custom_play;

    public UIStartScreenMediator(UIStartScreenView view, Lazy<IGameSessionController> game_session_controller, IStorageSystem storage_system,
        Lazy<Level.Custom.CustomPlay> custom_play)
        : base(ScreenManager.Screen.START, view)
    {
        _custom_play = custom_play;
        _view = view;
        _game_session = game_session_controller;
        _storage_system = storage_system;
    }

    public override void Show()
    {
        base.Show();
        _view.level_localized_text.SetFormat(new[] { (_game_session.Value.PlayerLevel + 1).ToString(CultureInfo.InvariantCulture) });
        _view.SetPlayCaption(continue_level: !string.IsNullOrEmpty(_storage_system.LevelHistory));
    }

    /// <summary>
    /// Play: the start screen closes (and becomes the step back) and the level at the player's position starts.
    /// With no level that can be launched the screen stays, and the session tells the player why.
    /// </summary>
    public void OnStartLevelClicked()
    {
        var session = _game_session.Value;
        if (session.HasPlayableLevel) Hide();
        // After a replay left half way the session is still on the replayed level: Play goes back to the player's.
        if (session.IsReplay) session.LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU, session.PlayerLevel);
        else session.LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU);
    }

    /// <summary>The level list; back returns here.</summary>
    /// <summary>Create: the editor on a new figure.</summary>
    public void OnCreateClicked() =>
        ui_context.ScreenManager.ShowScreen(ScreenManager.Screen.EDITOR, new Editor.UIEditorScreenMediator.EditorData { fresh = true });

    /// <summary>The player's own levels, with the daily puzzle and pasting a code.</summary>
    public void OnMyLevelsClicked() => ui_context.ScreenManager.ShowScreen(ScreenManager.Screen.CUSTOM_LEVELS);

    /// <summary>Today's puzzle, played at once; its win leads to the list of the player's levels.</summary>
    public void OnDailyClicked()
    {
        Hide();
        _custom_play.Value.PlayDaily();
    }

    public void OnShowLevelListClicked()
    {
        Hide();
        ui_context.ScreenManager.ShowScreen(ScreenManager.Screen.MAIN_MENU);
    }

    /// <summary>The settings, on their main page; back returns here.</summary>
    public void OnShowMenuClicked()
    {
        Hide();
        ui_context.ScreenManager.ShowScreen(ScreenManager.Screen.SETTINGS, new UISettingsScreenMediator.SettingsScreenAdditionalData
        {
            last_screen_type = ScreenManager.Screen.START,
            subview_type = UISettingsScreenMediator.SettingsSubview.SETTINGS,
        });
    }
}
