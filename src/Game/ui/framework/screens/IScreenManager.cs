using R3;

namespace Sideview.Game.UI.Framework.Screens;

/// <summary>Opens one screen at a time and keeps the history the back key walks.</summary>
public interface IScreenManager
{
    /// <summary>The newly shown mediator on every show, null on every hide.</summary>
    Observable<IScreenMediator?> CurrentScreenObserver { get; }
    IScreenMediator? CurrentScreen { get; }
    /// <summary>A screen other than the game screen or the tutorial overlay is open: the field ignores taps and swipes.</summary>
    bool IsAnyWindowShowed { get; }
    void ShowScreen(ScreenManager.Screen screen);
    void ShowScreen(ScreenManager.Screen screen, AdditionalScreenData data);
    void HideLastScreen(bool add_to_history);
    void HideScreen(ScreenManager.Screen screen);
    void HistoryBack();
    /// <summary>One step back in the history, or the start screen when the history holds nothing to go back to.</summary>
    void HistoryBackOrStart();
    /// <summary>Finishes any fade of the background layer and takes the layer away at once.</summary>
    void HideBackground();
    /// <summary>Fades the background layer in from clear over the screens.</summary>
    void ShowBackground();
    /// <summary>As <see cref="ShowBackground()"/>, calling <paramref name="callback"/> when the fade completes.</summary>
    void ShowBackground(Action callback);
    bool IsScreenOpened(ScreenManager.Screen screen);
}
