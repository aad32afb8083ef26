/*
 * Drives the custom levels screen. Show and the handlers that stay on the list go through Refresh,
 * which reads the daily state and the saved levels anew and hands the view one page. The other
 * handlers leave for the editor, the start screen or a level. Only the page index is kept here
 * between calls, so the list cannot drift from the store.
 */
using Sideview.Engine.Hosting;
using Sideview.Game.Level.Custom;
using Sideview.Game.Level.Daily;
using Sideview.Game.Localization;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Editor;

namespace Sideview.Game.UI.Screens.Custom;

/// <summary>
/// The list of the player's own levels with the daily puzzle: plays, edits and deletes a saved level, opens the
/// editor on a new one, plays the level of the code on the clipboard, and plays today's puzzle.
/// </summary>
public sealed class UICustomLevelsScreenMediator : ScreenMediator
{
    private readonly UICustomLevelsScreenView _view;
    /// <summary>
    /// The lazy services are first touched in Show or a handler, not in the constructor.
    /// </summary>
    private readonly Lazy<CustomLevelStore> _store;
    private readonly Lazy<CustomPlay> _custom_play;
    private readonly Lazy<DailyPuzzle> _daily;
    private readonly ILocalizationSystem _localization;
    private readonly IPlatform _platform;
    /// <summary>
    /// Zero-based; may be out of range until Refresh clamps it.
    /// </summary>
    private int _page;

    public UICustomLevelsScreenMediator(UICustomLevelsScreenView view, Lazy<CustomLevelStore> store, Lazy<CustomPlay> custom_play,
        Lazy<DailyPuzzle> daily, ILocalizationSystem localization, IPlatform platform)
        : base(ScreenManager.Screen.CUSTOM_LEVELS, view)
    {
        _view = view;
        _store = store;
        _custom_play = custom_play;
        _daily = daily;
        _localization = localization;
        _platform = platform;
    }

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    private void Refresh()
    {
        var today = _daily.Value.Today;
        var date = DailyPuzzle.Key(today);
        _view.ShowDaily(date, _localization.GetLocalizedValue(_daily.Value.IsSolved(today)
            ? UICustomLevelsScreenView.DailySolvedKey : UICustomLevelsScreenView.DailyOpenKey));
        // Relies on the store listing oldest first.
        var levels = _store.Value.List().Reverse().ToList();
        // Rounds up, with at least one page for an empty list. With 5 rows a page, 11 levels give
        // (11 + 4) / 5 = 3.
        var pages = Math.Max(1, (levels.Count + UICustomLevelsScreenView.RowsPerPage - 1) / UICustomLevelsScreenView.RowsPerPage);
        // Also steps back when deleting the last row of the final page leaves that page empty.
        _page = Math.Clamp(_page, 0, pages - 1);
        // The page's top number is the count less the rows skipped: with 11 levels and 5 rows,
        // page two starts at 6.
        var first = _page * UICustomLevelsScreenView.RowsPerPage;
        // Numbered as made: the newest is the highest number, at the top.
        _view.ShowLevels(levels.Skip(first).Take(UICustomLevelsScreenView.RowsPerPage).ToList(),
            _localization.GetLocalizedValue(UICustomLevelsScreenView.LevelKey), levels.Count - first, _page, pages);
    }

    public void OnBackClicked() => ui_context.ScreenManager.ShowScreen(ScreenManager.Screen.START);

    protected override void EscapeProcess() => OnBackClicked();

    /// <summary>
    /// Needs no bounds check, since Refresh clamps the result.
    /// </summary>
    public void OnPage(int delta)
    {
        _page += delta;
        Refresh();
    }

    public void OnDailyClicked()
    {
        Hide();
        _custom_play.Value.PlayDaily();
    }

    public void OnNewClicked() =>
        ui_context.ScreenManager.ShowScreen(ScreenManager.Screen.EDITOR, new UIEditorScreenMediator.EditorData { fresh = true });

    public void OnPasteClicked()
    {
        // Hides only after success, unlike OnPlayMine, which hides first and must show the list
        // again on failure.
        var text = _platform.ClipboardText;
        // A refused code is told in a message and the list stays.
        if (_custom_play.Value.PlayCode(text)) Hide();
    }

    public void OnPlayMine(string id)
    {
        Hide();
        if (!_custom_play.Value.PlayMine(id)) ui_context.ScreenManager.ShowScreen(ScreenManager.Screen.CUSTOM_LEVELS);
    }

    public void OnEditMine(string id)
    {
        // A level that cannot be loaded leaves the list as it is.
        if (_store.Value.Load(id) is not { } level) return;
        // Passes the id with the level, which OnNewClicked leaves unset.
        ui_context.ScreenManager.ShowScreen(ScreenManager.Screen.EDITOR, new UIEditorScreenMediator.EditorData { level = level, id = id });
    }

    public void OnDeleteMine(string id)
    {
        _store.Value.Delete(id);
        // Redraws from the store, so the remaining levels are renumbered.
        Refresh();
    }
}
