/*
 * Provides test doubles for the ads, history, input, screens and dialogs that a level system
 * depends on. JournalAds and JournalHistory write to a Journal passed in by the test, so calls to
 * different collaborators end up in one ordered list. FakeInput and FakeUI work the other way: the
 * test pushes events through their subjects and the subscribed code reacts. Many members a level
 * system is not expected to use throw, so an unplanned call fails the test at once.
 */
using System.Numerics;
using R3;
using Sideview.Game.Integration;
using Sideview.Game.Level.History;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.View.Input;

namespace Sideview.Game.Tests.Level.Systems;

/// <summary>A shared list of what happened, in order.</summary>
public sealed class Journal
{
    public readonly List<string> Calls = new();
    public void Add(string call) => Calls.Add(call);
    /// <summary>
    /// Joins the calls in order, so a test can compare a whole sequence as one string.
    /// </summary>
    public override string ToString() => string.Join(", ", Calls);
}

/// <summary>
/// Only the banner calls are recorded; asking for a rewarded or interstitial ad throws.
/// </summary>
public sealed class JournalAds(Journal journal) : IAdsWrapper
{
    public void ShowRewarded(string placement, Action<bool>? callback) => throw new NotSupportedException();
    public void WithdrawRewarded(Action<bool> callback) => throw new NotSupportedException();
    public void ShowInterstitial(string placement, Action<bool>? callback) => throw new NotSupportedException();
    public void ShowBanner() => journal.Add("show banner");
    public void HideBanner() => journal.Add("hide banner");
}

/// <summary>
/// Reports no history, so code that asks takes the path without stored steps. Clearing is recorded,
/// while adding or undoing a step throws.
/// </summary>
public sealed class JournalHistory(Journal journal) : ILevelHistorySystem
{
    public bool IsHaveHistory => false;
    public void ClearHistory() => journal.Add("clear history");
    public void AddHistoryStep(bool is_booster_step = false) => throw new NotSupportedException();
    public void UndoHistoryStep() => throw new NotSupportedException();
}

/// <summary>
/// Input stays active whatever is called: Activate and Deactivate do nothing, so a test cannot use
/// this double to see whether input was switched off.
/// </summary>
public sealed class FakeInput : IInputSystem
{
    /// <summary>
    /// The test sends pointer releases and swipes through these two subjects. A Subject does not
    /// replay, so the code under test must have subscribed before a value is pushed.
    /// </summary>
    public readonly Subject<Vector2> Releases = new();
    public readonly Subject<int> Swipes = new();
    public float PointerRadius => 0.05f;
    public ReadOnlyReactiveProperty<Vector2> PointerPosition => throw new NotSupportedException();
    public Observable<Vector2> PointerPress => throw new NotSupportedException();
    public Observable<Vector2> PointerRelease => Releases;
    public Observable<int> LastSwipe => Swipes;
    public bool IsActive => true;
    public void Activate() { }
    public void Deactivate() { }
}

/// <summary>Screens and dialogs reduced to whether something is open, announcing each change.</summary>
public sealed class FakeUI : IUIContextFacade, IScreenManager, IDialogsManager
{
    /// <summary>
    /// Plain subjects hold no current value, so a subscriber hears nothing until the first
    /// SetWindow or SetDialog call.
    /// </summary>
    private readonly Subject<IScreenMediator?> _screens = new();
    private readonly Subject<IDialogMediator?> _dialogs = new();

    public bool IsAnyWindowShowed { get; private set; }
    public bool IsDialogOpen { get; private set; }
    public IDialogMediator? LastDialog => null;

    /// <summary>
    /// The flag is set before the change is announced, so an observer that reads it during the
    /// notification sees the new state. The announced mediator is null in either case, which leaves
    /// the flag as the only way to tell shown from hidden.
    /// </summary>
    public void SetWindow(bool shown)
    {
        IsAnyWindowShowed = shown;
        _screens.OnNext(null);
    }

    /// <summary>
    /// Keeps the same order as SetWindow: flag first, then the notification, again with null as the
    /// mediator.
    /// </summary>
    public void SetDialog(bool open)
    {
        IsDialogOpen = open;
        _dialogs.OnNext(null);
    }

    /// <summary>
    /// The facade hands out itself as both managers, so code that goes through it and code given a
    /// manager directly see the same flags and subjects.
    /// </summary>
    public IScreenManager ScreenManager => this;
    public IDialogsManager DialogsManager => this;
    public Observable<IScreenMediator?> CurrentScreenObserver => _screens;
    public Observable<IDialogMediator?> CurrentDialogObservable => _dialogs;

    public IScreenMediator? CurrentScreen => null;
    public bool TakesBackKey => false;
    public void ShowScreen(ScreenManager.Screen screen) => throw Unused();
    public void ShowScreen(ScreenManager.Screen screen, AdditionalScreenData data) => throw Unused();
    public void HideLastScreen(bool add_to_history) => throw Unused();
    public void HideScreen(ScreenManager.Screen screen) => throw Unused();
    public void HistoryBack() => throw Unused();
    public void HistoryBackOrStart() => throw Unused();
    public void HideBackground() => throw Unused();
    public void ShowBackground() => throw Unused();
    public void ShowBackground(Action callback) => throw Unused();
    public bool IsScreenOpened(ScreenManager.Screen screen) => throw Unused();
    public void ShowDialog(DialogsManager.DialogType type) => throw Unused();
    public void ShowDialog(DialogsManager.DialogType type, AdditionalDialogData data) => throw Unused();
    public void ShowNoneSkippableDialog(DialogsManager.DialogType type) => throw Unused();
    public void HideLastDialog() => throw Unused();

    /// <summary>
    /// Returns the exception instead of throwing it, so each member can use it in a throw
    /// expression whatever its return type.
    /// </summary>
    private static NotSupportedException Unused() => new("Not part of the level system under test.");
}
