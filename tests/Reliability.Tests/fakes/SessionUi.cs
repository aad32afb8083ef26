/*
 * Plays the UI facade and both of its managers in one object: the manager properties return the
 * object itself, so a controller that goes through the facade ends up here. Showing a screen only
 * appends to a list, while the state queries go on answering that nothing is open.
 */
using R3;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Reliability.Tests.Fakes;

/// <summary>The screens and dialogs as the session controller sees them: shown screens are recorded, nothing is drawn.</summary>
public sealed class SessionUi : IUIContextFacade, IScreenManager, IDialogsManager
{
    public readonly List<ScreenManager.Screen> Shown = new();

    public IScreenManager ScreenManager => this;
    public IDialogsManager DialogsManager => this;

    /// <summary>
    /// Completes on subscription without a value, so a subscriber hears of no screen change even
    /// after ShowScreen was called.
    /// </summary>
    public Observable<IScreenMediator?> CurrentScreenObserver => Observable.Empty<IScreenMediator?>();
    public IScreenMediator? CurrentScreen => null;
    public bool IsAnyWindowShowed => false;
    public void ShowScreen(ScreenManager.Screen screen) => Shown.Add(screen);
    public void ShowScreen(ScreenManager.Screen screen, AdditionalScreenData data) => Shown.Add(screen);
    public void HideLastScreen(bool add_to_history) { }
    public void HideScreen(ScreenManager.Screen screen) { }
    public void HistoryBack() { }
    public void HistoryBackOrStart() { }
    public void HideBackground() { }
    public void ShowBackground() { }
    /// <summary>
    /// Runs the callback before returning, so a caller that continues its work there is not left
    /// waiting for a background that is not drawn.
    /// </summary>
    public void ShowBackground(Action callback) => callback();
    public bool IsScreenOpened(ScreenManager.Screen screen) => false;

    public bool IsDialogOpen => false;
    public IDialogMediator? LastDialog => null;
    public Observable<IDialogMediator?> CurrentDialogObservable => Observable.Empty<IDialogMediator?>();
    public void ShowDialog(DialogsManager.DialogType type) { }
    public void ShowDialog(DialogsManager.DialogType type, AdditionalDialogData data) { }
    public void ShowNoneSkippableDialog(DialogsManager.DialogType type) { }
    public void HideLastDialog() { }
    public bool TakesBackKey => false;
}
