/*
 * Runs the game headless and compares what a UiAutomationSource reports (screen, dialog, controls,
 * field cells) with what scripted clicks then do. Most tests bring a GameRun into a level through
 * Launched, wire a source to it with Report, then alternate between reading snapshots and acting.
 * Report dereferences the run's Gameplay container, so the run has to exist first, and one source
 * is reused across a test because its reads follow the live game. The tutorial test goes through
 * TutorialRun instead and checks the reported cell against the tutorial's own target.
 */
using Autofac;
using Sideview.Engine.Automation;
using Sideview.Engine.Preferences;
using Sideview.Game.Core;
using Sideview.Game.Core.Session;
using Sideview.Game.Level;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Level.Model;
using Sideview.Game.Tests.Tutorial;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Dialogs.BoosterTutorial;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Sdk.Consent;

namespace Sideview.Game.Tests.UI;

/// <summary>
/// What the automation file reports against what a click really does, in the whole game headless: the open
/// dialog, the controls a press reaches, and the field cells a press reaches, none while something covers the
/// field; of those, a cell is said to fill only where a click fills it (the tutorial's step cell alone, none
/// with the eraser).
/// </summary>
public sealed class AutomationReportTests
{
    /// <summary>The file's source over a run, as the app wires it.</summary>
    private static UiAutomationSource Report(GameRun run)
    {
        // The source needs three connections: the host's UI, the facade that reports to it, and
        // the collector of field cells.
        var source = new UiAutomationSource(run.Host.Ui);
        run.Gameplay!.Resolve<UIContextFacade>().ReportTo(source);
        var cells = run.Gameplay!.Resolve<LevelAutomationCells>();
        // Assigned as a delegate, so cells are gathered when CollectCells is called. That lets a
        // test read the same source before and after a click.
        source.Cells = cells.Collect;
        return source;
    }

    private static List<string> Controls(UiAutomationSource source)
    {
        // A fresh list per call keeps an earlier snapshot out of the result. The source's order is
        // preserved, and tests comparing whole arrays depend on it.
        var controls = new List<AutomationControl>();
        source.CollectControls(controls);
        return controls.Select(c => c.Name).ToList();
    }

    private static List<AutomationCell> Cells(UiAutomationSource source)
    {
        var cells = new List<AutomationCell>();
        source.CollectCells(cells);
        return cells;
    }

    private static void Click(GameRun run, UiAutomationSource source, string control)
    {
        var controls = new List<AutomationControl>();
        source.CollectControls(controls);
        // Single throws when the name is missing or reported twice, so a click also asserts that
        // exactly one such control is reachable at that moment.
        var c = controls.Single(c => c.Name == control);
        // Aims at the centre of the reported rectangle: x 100 with width 40 gives 120. The click
        // goes through the pointer script, so a wrong rectangle makes the test miss.
        run.Host.Script.Click(c.X + c.W / 2f, c.Y + c.H / 2f);
        run.Host.StepScript();
        // The extra second lets whatever the click opened or closed finish moving before the next
        // snapshot.
        run.Host.StepSeconds(1);
    }

    /// <summary>A normal session with the level at <paramref name="position"/> launched, as the developer start does.</summary>
    private static GameRun Launched(int position)
    {
        // Empty in-memory preferences mean that no progress from another test leaks in.
        var run = new GameRun(new MemoryPreferences(), settle: true);
        var gameplay = run.Gameplay!;
        var tutorial = gameplay.Resolve<ITutorialSystem>();
        // An active tutorial would restrict which cells fill, so it is ended before the normal
        // session starts.
        if (tutorial.IsActive) tutorial.CompleteTutorial(TutorialSystem.TutorialCompleteReason.SKIP);
        gameplay.Resolve<IGameSystem>().StartNormalGameSession();
        // The position counts from zero: 8 launches level 9.
        gameplay.Resolve<IGameSessionController>().LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU, position);
        run.Host.StepSeconds(1.5);
        return run;
    }

    [Fact]
    public void The_marker_tip_is_reported_with_its_ok_alone_and_no_cell_until_its_ok_closes_it()
    {
        using var run = Launched(8); // level 9 opens the marker tip
        var source = Report(run);

        Assert.Equal("GAME", source.Screen);
        Assert.Equal("DYNAMIC", source.Dialog);
        // Comparing the whole list also proves that no control of the game screen beneath is
        // offered.
        Assert.Equal(new[] { "OnOkClick" }, Controls(source));
        Assert.Empty(Cells(source));

        Click(run, source, "OnOkClick");

        Assert.Equal(UiAutomationSource.None, source.Dialog);
        Assert.Contains("OnSolidBlockClick", Controls(source));
        Assert.Equal(9, Cells(source).Count); // level 9 is an empty 3×3 floor
    }

    [Fact]
    public void No_cell_is_offered_under_the_pause_menu_and_none_fills_with_the_eraser()
    {
        using var run = Launched(2);
        var source = Report(run);
        // The baseline before the eraser: nine cells fill, so the later absence of filling cells
        // comes from the instrument and not from the level.
        Assert.Equal(9, Cells(source).Count(c => c.Fills));

        run.Gameplay!.Resolve<ILevelInstrumentSystem>().SetupInstrument(LevelInstrumentSystem.Instrument.ERASER);
        run.Host.Step(2);
        // With the eraser the nine cells are still reachable but none fills. Under the menu below,
        // the cells disappear from the report altogether.
        Assert.Equal(9, Cells(source).Count);
        Assert.DoesNotContain(Cells(source), c => c.Fills);

        Click(run, source, "OnGameMenuClick");
        Assert.Equal("GAME_MENU", source.Dialog);
        Assert.DoesNotContain("OnSolidBlockClick", Controls(source));
        Assert.Empty(Cells(source));
    }

    [Fact]
    public void In_the_tutorial_only_the_steps_cell_fills_and_a_click_there_fills_it()
    {
        using var tutorial = new TutorialRun();
        tutorial.StartAsTheSplashDoes();
        tutorial.Run.Host.StepSeconds(1.5);
        var system = tutorial.Tutorial;
        var cells = tutorial.Cells();

        // With a single reported cell the next assertion would prove nothing about the others
        // being refused.
        Assert.True(cells.Count > 1);
        var cell = Assert.Single(cells, c => c.Fills);
        // The expected position and layer come from the tutorial system itself, so the test holds
        // if the step's target moves.
        Assert.Equal((system.NeedBlockPos.x, system.NeedBlockPos.y, system.NeedBlockLayer), (cell.X, cell.Y, cell.Layer));
        tutorial.Click(cell);
        // Closes the loop: the cell marked as filling really holds a block after a click on it.
        Assert.True(tutorial.HasBlock(cell.X, cell.Y, cell.Layer));
    }

    [Fact]
    public void The_booster_tutorial_shown_outside_the_dialogs_manager_is_reported_until_its_ok_closes_it()
    {
        using var run = Launched(2);
        var source = Report(run);
        var booster_tutorial = run.Gameplay!.Resolve<UIBoosterTutorialDialogMediator>();

        // Shown directly on its mediator, so the dialogs manager does not know of it and the
        // report has to learn of it another way.
        booster_tutorial.Show();
        run.Host.StepSeconds(1);
        Assert.Equal("BOOSTER_TUTORIAL", source.Dialog);
        Assert.Contains("OnNextClick", Controls(source));
        Assert.DoesNotContain("OnSolidBlockClick", Controls(source));
        Assert.Empty(Cells(source));

        Click(run, source, "OnNextClick");
        // Next moves on inside the same dialog, so the report must not change until OK is clicked.
        Assert.Equal("BOOSTER_TUTORIAL", source.Dialog);
        Click(run, source, "OnOkClick");
        Assert.Equal(UiAutomationSource.None, source.Dialog);
    }

    [Fact]
    public void The_publishers_privacy_choices_window_is_reported_as_a_dialog_over_the_settings()
    {
        using var run = Launched(2);
        var source = Report(run);
        run.Gameplay!.Resolve<IScreenManager>().ShowScreen(ScreenManager.Screen.SETTINGS);
        run.Host.StepSeconds(1);
        // Settings is a screen, not a dialog. This baseline ties the dialog reported below to the
        // privacy window.
        Assert.Equal(UiAutomationSource.None, source.Dialog);

        // The consent root is resolved from the application's container, not from the gameplay one
        // used for the screens.
        run.App.Resolve<GdprRoot>().ShowPrivacySettings();
        run.Host.StepSeconds(1);

        Assert.Equal("PRIVACY_SETTINGS", source.Dialog);
        Assert.Contains("OnPrivacySaveMyChoicesClick", Controls(source));
        Assert.DoesNotContain("BackButtonCallback", Controls(source));
        Click(run, source, "OnPrivacyBackToSettingsClick");
        Assert.Equal(UiAutomationSource.None, source.Dialog);
    }

    [Fact]
    public void A_full_window_ad_over_the_level_is_reported_as_the_dialog_in_front_with_no_cell_beneath()
    {
        using var run = Launched(2);
        var source = Report(run);

        Click(run, source, "OnLevelSkipButtonClick"); // the skip plays a rewarded ad

        Assert.Equal("AD", source.Dialog);
        // The ad's two controls are the complete list, in this order, so nothing of the level can
        // be pressed through it.
        Assert.Equal(new[] { "OnHouseAdCloseClicked", "OnHouseAdClicked" }, Controls(source));
        Assert.Empty(Cells(source));
        Click(run, source, "OnHouseAdCloseClicked");
        // Asserts just that the ad is gone, leaving open which dialog, if any, the skip leads to.
        Assert.NotEqual("AD", source.Dialog);
    }

    [Fact]
    public void The_editors_save_and_copy_buttons_are_reached_with_the_banner_along_the_bottom()
    {
        using var run = Launched(2);
        var source = Report(run);
        // Confirms that the banner is up before the editor opens. Without it the test would not
        // show that the buttons stay clear of it.
        Assert.Contains("OnHouseAdBannerClicked", Controls(source));

        run.Gameplay!.Resolve<IScreenManager>().ShowScreen(ScreenManager.Screen.EDITOR);
        run.Host.StepSeconds(1);

        // One snapshot serves the four assertions, so the banner and the buttons are reachable at
        // the same moment.
        var controls = Controls(source);
        Assert.Contains("OnHouseAdBannerClicked", controls);
        Assert.Contains("OnSaveClicked", controls);
        Assert.Contains("OnCopyClicked", controls);
        Assert.Contains("OnTestClicked", controls);
    }
}
