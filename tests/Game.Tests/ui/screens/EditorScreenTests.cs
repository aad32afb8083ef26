/*
 * Drives the editor screen through its mediator in a running game. The test opens a two-layer
 * figure that fails the fairness check, edits it through the field's editor until Test accepts it,
 * then saves and leaves. It follows the status text, the buttons and the level store along the
 * way.
 */
using Autofac;
using Sideview.Game.Level.Custom;
using Sideview.Game.Level.Editor;
using Sideview.Game.Tests.Level.End;
using Sideview.Game.Tests.Shipped;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Editor;

namespace Sideview.Game.Tests.UI.Screens;

/// <summary>The editor screen's Test: the answer for the player, and which actions a figure's proof opens.</summary>
public sealed class EditorScreenTests
{
    [Fact]
    public void Test_names_the_cell_of_an_unfair_figure_and_keeps_save_and_share_closed_until_a_fair_one_is_proven()
    {
        using var run = new LevelEndRun();
        var screens = run.Gameplay.Resolve<IUIContextFacade>().ScreenManager;
        screens.ShowScreen(ScreenManager.Screen.EDITOR, new UIEditorScreenMediator.EditorData
        {
            level = LevelSolverTests.Map(new[] { new[] { 2, 2 }, new[] { 0, 0 } }, new[] { new[] { 2, 2 }, new[] { 3, 3 } }),
        });
        run.Host.Step(2);
        var mediator = run.Gameplay.Resolve<UIEditorScreenMediator>();
        var view = run.Gameplay.Resolve<UIEditorScreenView>();
        Assert.True(run.Gameplay.Resolve<EditorField>().IsEditing);

        mediator.OnTestClicked();

        // Positions in the message count from one: x = 1 is column 2, and the layer with index 1
        // is layer 2.
        Assert.Equal("Not fair: the block at column 2, row 1, layer 2 cannot be reached without a wrong line.", view.Status.Text);
        Assert.False(view.SaveButton.Interactable);
        Assert.False(view.CopyButton.Interactable);
        // Calls the mediator directly, past the disabled button, so the empty store shows that the
        // mediator itself refuses to save an unproven figure.
        mediator.OnSaveClicked();
        Assert.Empty(run.Gameplay.Resolve<CustomLevelStore>().List());

        // Taking the RIGHT count off the top layer's x = 1 makes it fair.
        var editor = run.Gameplay.Resolve<EditorField>().Editor;
        // One call for each of the two cells, y = 0 and y = 1, at x = 1 on layer index 1.
        editor.ToggleCounter(1, 0, 1, Sideview.Game.Level.Data.LevelLayer.RIGHT_COUNTER);
        editor.ToggleCounter(1, 1, 1, Sideview.Game.Level.Data.LevelLayer.RIGHT_COUNTER);
        // The edit alone does not open saving in this test; Test is run again to prove the changed
        // figure first.
        mediator.OnTestClicked();

        Assert.StartsWith("Fair", view.Status.Text);
        Assert.True(view.SaveButton.Interactable);
        mediator.OnSaveClicked();
        Assert.Single(run.Gameplay.Resolve<CustomLevelStore>().List());
        // Going back must both end editing on the field and open the list of custom levels.
        mediator.OnBackClicked();
        Assert.False(run.Gameplay.Resolve<EditorField>().IsEditing);
        Assert.True(screens.IsScreenOpened(ScreenManager.Screen.CUSTOM_LEVELS));
    }
}
