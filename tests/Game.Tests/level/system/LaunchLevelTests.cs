/*
 * Launches levels in a complete game run and checks what a launch leaves behind in the storage,
 * the model, the instrument system, the view and the log. StartSession builds the run over
 * in-memory preferences and starts a normal session, after which a test calls LaunchLevel and
 * resolves what it needs from the Gameplay container. The log line "---- Create level ----" tells
 * a fresh start from a level rebuilt out of stored history.
 */
using Autofac;
using Sideview.Engine.Preferences;
using Sideview.Game.Core;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Level.Model;
using Sideview.Game.Tests.Core;
using Sideview.Game.View.Level;

namespace Sideview.Game.Tests.Level.Systems;

/// <summary>Levels launched in the game as it starts, through the session and the launch signal.</summary>
public sealed class LaunchLevelTests
{
    /// <summary>
    /// The game session is started before the controller is handed out. The caller receives the run
    /// as well, because it has to dispose it.
    /// </summary>
    private static (GameRun Run, IGameSessionController Session) StartSession(MemoryPreferences prefs)
    {
        var run = new GameRun(prefs);
        run.Gameplay!.Resolve<IGameSystem>().StartNormalGameSession();
        return (run, run.Gameplay!.Resolve<IGameSessionController>());
    }

    [Fact]
    public void A_launch_counts_the_attempt_stores_the_start_refills_health_picks_the_block_and_shows_the_level()
    {
        var prefs = new MemoryPreferences();
        var (run, session) = StartSession(prefs);
        // A deconstructed variable cannot be declared with using, so the run is bound a second
        // time to be disposed at the end of the test.
        using var _ = run;
        var scope = run.Gameplay!;
        // Health is lowered and the eraser chosen first, so that the refill and the return to
        // SOLID_BLOCK can be seen after the launch.
        session.ApplyHealth(-2);
        scope.Resolve<ILevelInstrumentSystem>().SetupInstrument(LevelInstrumentSystem.Instrument.ERASER);

        session.LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU, 1);

        var storage = scope.Resolve<IStorageSystem>();
        var model = scope.Resolve<ILevelModel>();
        // The id is compared with the session's and not with a literal, so the test does not
        // depend on which level stands at position 1.
        Assert.Equal(session.LastLevelId, storage.CurrentLevelID);
        Assert.Equal(session.LastLevelId, model.LevelID);
        Assert.Equal(1, storage.LevelAttempts);
        Assert.Equal(1, storage.LastLevelStartedPos);
        Assert.Equal(session.LastLevelId, storage.LastLevelStartedId);
        Assert.Equal(GameSessionController.FULL_HEALTH, session.Health.CurrentValue);
        Assert.Equal(LevelInstrumentSystem.Instrument.SOLID_BLOCK, scope.Resolve<ILevelInstrumentSystem>().CurrentInstrument);
        Assert.Single(run.Log.Entries, e => e.Text == "---- Create level ----");
        var view = scope.Resolve<LevelView>();
        Assert.True(view.Node.ActiveInHierarchy);
        Assert.Equal(model.HorizontalSize, view.HorizontalSize);
        Assert.NotEmpty(view.GetProjectionContainer(Sideview.Game.Level.Projection.LEFT).Children);
    }

    [Fact]
    public void A_second_launch_clears_the_first_level_and_counts_again()
    {
        var prefs = new MemoryPreferences();
        var (run, session) = StartSession(prefs);
        using var _ = run;
        var scope = run.Gameplay!;
        session.LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU, 0);
        var view = scope.Resolve<LevelView>();
        scope.Resolve<Sideview.Game.Level.ILevelSystem>().RotateLevel(1);
        // Gives the turn a second to play before the relaunch, so stage 0 afterwards comes from
        // the launch resetting the view.
        run.Host.StepSeconds(1);

        session.LaunchLevel(LevelModel.LevelStartReason.MANUAL_RESTART, 0);

        // Both launches are of position 0 in one run, so the attempts add up to 2; a restart does
        // not begin the count again.
        Assert.Equal(2, scope.Resolve<IStorageSystem>().LevelAttempts);
        Assert.Equal(0, view.RotationStage.CurrentValue);
        Assert.True(view.Node.ActiveInHierarchy);
        Assert.Equal(2, run.Log.Entries.Count(e => e.Text == "---- Create level ----"));
    }

    [Fact]
    public void A_kept_history_step_recreates_the_level_without_the_fresh_start_line()
    {
        var prefs = new MemoryPreferences();
        var (run, session) = StartSession(prefs);
        using var _ = run;
        // The step must be in storage before the launch, which looks there to decide how to build
        // the level. Its grid is null, and the level must still be created and shown.
        run.Gameplay!.Resolve<IStorageSystem>().LevelHistory = new Sideview.Game.Level.History.LevelHistorySystem.HistoryStep(false, null).ToJson();

        session.LaunchLevel(LevelModel.LevelStartReason.CONTINUE, 0);

        // The missing log line is what shows that the history path was taken, as the view is
        // active after either kind of launch.
        Assert.DoesNotContain(run.Log.Entries, e => e.Text == "---- Create level ----");
        Assert.True(run.Gameplay!.Resolve<LevelView>().Node.ActiveInHierarchy);
    }
}
