/*
 * Minimal screens and dialogs for the UI tests, which write what happens to them into one shared
 * Journal. The mediator overrides add their line before they call the base, so the journal keeps
 * the order in which calls arrived, even where the base call sets off further ones. A screen's
 * view adds a button whose click is also journalled, and a start animation that only counts its
 * runs. Sounds go to a separate list in RecordingSound, so they never mix with the journal's
 * lines.
 */
using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.Sound;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.Tests.UI;

/// <summary>What the test screens and dialogs did, in order.</summary>
public sealed class Journal
{
    public readonly List<string> Lines = new();
    public void Add(string line) => Lines.Add(line);
    public int Count(string line) => Lines.Count(l => l == line);
}

public sealed class RecordingSound : ISoundSystem
{
    public readonly List<SoundSystem.SoundType> Played = new();
    public bool IsSoundAvailable => true;
    public void PlaySound(SoundSystem.SoundType sound_type) => Played.Add(sound_type);
}

public sealed class CountingStartAnimation : IViewStartAnimation
{
    public int Started;
    public void StartAnimationSequence() => Started++;
}

/// <summary>A screen with one button in the top-left corner of the canvas and one start sequence.</summary>
public class TestScreenView : ScreenView
{
    public TestScreenView(UILayers layers, string name) : base(layers, name)
    {
        // The name is built from the screen's, so a view named "GAME" holds "GAMEButton", the name
        // by which a test can find the control.
        Button = Root.Add(new Button(name + "Button"));
        // On the window, at two thirds of the canvas, 200 units are about 133 pixels, so a click
        // at (50, 50) lands on the button.
        Button.Place(Vector2.Zero, new Vector2(200, 200));
        ViewStartAnimations.Add(Animation);
    }

    public Button Button { get; }
    public CountingStartAnimation Animation { get; } = new();
}

public class TestScreen : ScreenMediator
{
    private readonly Journal _journal;

    public TestScreen(ScreenManager.Screen type, TestScreenView view, Journal journal) : base(type, view)
    {
        _journal = journal;
        View = view;
        view.Button.Clicked += () => _journal.Add($"tap {ScreenType}");
    }

    public TestScreenView View { get; }

    public override void Show()
    {
        // With no AdditionalScreenData both values print as nothing, and the line reads "show
        // START after  s" with two spaces.
        _journal.Add($"show {ScreenType} after {AdditionalScreenData?.prev_screen_type} {AdditionalScreenData?.screen_presence_time}s");
        base.Show();
    }

    public override void HideComplete()
    {
        _journal.Add($"hide {ScreenType}");
        base.HideComplete();
    }
}

public sealed class GameScreenView(UILayers layers) : TestScreenView(layers, "GAME");

/// <summary>Like the real game screen, backing out of it clears the level before going back.</summary>
public sealed class GameScreen(GameScreenView view, Journal journal) : TestScreen(ScreenManager.Screen.GAME, view, journal)
{
    /// <summary>
    /// The base class keeps its field private, so this class holds its own reference to the same
    /// journal.
    /// </summary>
    private readonly Journal _journal = journal;

    protected override void EscapeProcess()
    {
        // Written before the base goes back, so this line comes ahead of the hide and show lines
        // which that step causes.
        _journal.Add("level cleared");
        base.EscapeProcess();
    }
}

/// <summary>A screen record that opens its screen on an inner page.</summary>
public sealed class InnerPageData : AdditionalScreenData
{
    public override bool IsInnerPage => true;
}

/// <summary>A dialog panel in the middle of the canvas, leaving the corners to the background.</summary>
public sealed class TestDialogView : DialogView
{
    public TestDialogView(UILayers layers, string name) : base(layers, name)
    {
        var panel = Root.Add(new Image("Panel"));
        // On a canvas of 1080 × 1920 this leaves 240 free at each side and 760 above and below.
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 400));
    }
}

public sealed class TestDialogData : AdditionalDialogData
{
    public string text = "";
}

public sealed class TestDialog : DialogMediator
{
    private readonly Journal _journal;

    public TestDialog(DialogsManager.DialogType type, TestDialogView view, Journal journal) : base(type, view)
    {
        _journal = journal;
        View = view;
    }

    public TestDialogView View { get; }

    public override void InitAdditionalData(AdditionalDialogData data)
    {
        // A null record or one of another type gives an empty text instead of a failed cast.
        _journal.Add($"data {DialogType} {(data as TestDialogData)?.text}");
        base.InitAdditionalData(data);
    }

    public override void Show()
    {
        _journal.Add($"show {DialogType}");
        base.Show();
    }

    protected override void EscapeProcess()
    {
        // Tells that the back key reached this dialog; whether it closes is up to the base and
        // shows in a later "hide" line.
        _journal.Add($"escape {DialogType}");
        base.EscapeProcess();
    }

    public override void HideComplete()
    {
        _journal.Add($"hide {DialogType}");
        base.HideComplete();
    }
}
