using R3;

namespace Sideview.Game.UI.Framework.Screens;

/// <summary>The logic half of a screen, as the screen manager drives it.</summary>
public interface IScreenMediator
{
    /// <summary>Ticks each time the screen closes.</summary>
    Observable<ScreenMediator.WindowsCloseAdditionalData> CloseObservable { get; }
    ScreenManager.Screen ScreenType { get; }
    AdditionalScreenData? AdditionalScreenData { get; }
    void InitArgs(object[] args);
    void InitAdditionalData(AdditionalScreenData data);
    void Show();
    void HideComplete();
    /// <summary>This mediator as <typeparamref name="T"/>, or null when it is not one.</summary>
    T? GetConcreteMediator<T>() where T : class;
}
