/*
 * Replaces the ads, analytics, screens and dialog of the game with recorders for the level end
 * tests. LevelEndRun hands them one shared list, to which they append short texts, so a single
 * comparison checks the order of events across these services. PendingAds also holds the game at
 * an ad until the test calls Answer, and RecordedScreen keeps the data it was given.
 */
using R3;
using Sideview.Game.Integration;
using Sideview.Game.Level.Model;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Sdk.Analytics;

namespace Sideview.Game.Tests.Level.End;

/// <summary>Ads that keep each request's callback until the test answers it.</summary>
public sealed class PendingAds(List<string> events) : IAdsWrapper
{
    /// <summary>
    /// Holds one request at a time: a newer one takes the place of the older. It is null when
    /// nothing waits, which includes a request made without a callback.
    /// </summary>
    private Action<bool>? _pending;

    public void ShowInterstitial(string placement, Action<bool>? callback) => Ask("interstitial " + placement, callback);
    public void ShowRewarded(string placement, Action<bool>? callback) => Ask("rewarded " + placement, callback);
    public void WithdrawRewarded(Action<bool> callback)
    {
        // Compares references, so a late withdrawal cannot drop another caller's request. The
        // caller must pass the same delegate object it asked with; an equal one made anew does not
        // match.
        if (ReferenceEquals(_pending, callback)) _pending = null;
    }
    public void ShowBanner() { }
    public void HideBanner() { }

    public bool IsWaiting => _pending is not null;

    public void Answer(bool result)
    {
        var callback = _pending ?? throw new InvalidOperationException("No ad is waiting for an answer.");
        // Cleared before the call, because the callback may ask for the next ad at once, and
        // clearing afterwards would lose that request.
        _pending = null;
        callback(result);
    }

    private void Ask(string what, Action<bool>? callback)
    {
        events.Add(what);
        _pending = callback;
    }
}

/// <summary>
/// Tests compare these texts literally, so a change of wording here breaks their expected lists.
/// </summary>
public sealed class RecordingAnalytics(List<string> events) : IAnalyticsWrapper, ILevelCompleteListener
{
    public void SendLevelStartEvent() { }
    public void SendSkipLevelEvent() => events.Add("skip event");
    public void SendLevelCompleteEvent(bool is_tutorial_level) => events.Add("complete event tutorial " + is_tutorial_level);
    public void SendLevelFailEvent(LevelModel.LevelFailReason fail_reason) => events.Add("fail event " + fail_reason);
    public void SendTutorialCompleteStepEvent(TutorialSystem.TutorialStage tutorial_stage) { }
    public void SendTutorialCompleteEvent() { }
    public void SendOfferShowPopupEvent(string popup_name) { }
    public void SendOfferActionEvent(string popup_name, string action) { }
    public void SendTapToGetBoosterEvent() { }
    /// <summary>
    /// A size of 3 with 2 layers, not edited, gives "custom_level_create 3x2 edit False".
    /// </summary>
    public void SendCustomLevelCreateEvent(int size, int layers, bool edited) => events.Add($"custom_level_create {size}x{layers} edit {edited}");
    public void SendCustomLevelShareEvent(int size, int layers) => events.Add($"custom_level_share {size}x{layers}");
    public void SendCustomLevelPlayEvent(string source) => events.Add("custom_level_play " + source);
    public void OnLevelComplete(int levelNumber) => events.Add("listener level " + levelNumber);
}

/// <summary>A screen reduced to being shown with its record.</summary>
public sealed class RecordedScreen(ScreenManager.Screen type, List<string> events) : IScreenMediator
{
    /// <summary>
    /// Completes at once without a value, so the screen never asks to be closed by itself.
    /// </summary>
    public Observable<ScreenMediator.WindowsCloseAdditionalData> CloseObservable => Observable.Empty<ScreenMediator.WindowsCloseAdditionalData>();
    public ScreenManager.Screen ScreenType => type;
    public AdditionalScreenData? AdditionalScreenData { get; private set; }
    public void InitArgs(object[] args) { }
    /// <summary>
    /// Kept so that a test can read what the game passed to the screen, such as the picture for the
    /// win screen.
    /// </summary>
    public void InitAdditionalData(AdditionalScreenData data) => AdditionalScreenData = data;
    public void Show() => events.Add("show " + type);
    public void HideComplete() => events.Add("hide " + type);
    public T? GetConcreteMediator<T>() where T : class => this as T;
}

/// <summary>
/// Records being shown but not being hidden, unlike RecordedScreen, so no hide entry appears for a
/// dialog.
/// </summary>
public sealed class RecordedDialog(DialogsManager.DialogType type, List<string> events) : IDialogMediator
{
    public DialogsManager.DialogType DialogType => type;
    public void InitAdditionalData(AdditionalDialogData data) { }
    public void Show() => events.Add("dialog " + type);
    public void HideComplete() { }
}
