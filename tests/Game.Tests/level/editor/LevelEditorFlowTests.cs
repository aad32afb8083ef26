/*
 * Follows a level from LevelEditor through the solver, CustomLevelStore and ShareCode into the
 * headless game, and checks the refusals on the way. Save and Code give null until Test has solved
 * the figure as it stands, so an edited figure is tested again before it is saved. Arch supplies
 * the figure most of the tests start from. The store keeps its levels as files below a temporary
 * profile, which Dispose deletes.
 */
using Autofac;
using Sideview.Engine.Logging;
using Sideview.Engine.Profile;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Custom;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Editor;
using Sideview.Game.Level.Share;
using Sideview.Game.Level.Solving;
using Sideview.Game.Tests.Level.End;
using Sideview.Game.Tests.Shipped;

namespace Sideview.Game.Tests.Level.Editor;

/// <summary>
/// A level made in the editor goes the whole way: proven, saved into the profile, turned into a code, read back
/// from the code and won in the running game as a custom session, with the player's own position untouched.
/// </summary>
public sealed class LevelEditorFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own folder and the
    /// numbering of saved levels starts afresh; the expected id level-001 depends on that.
    /// </summary>
    private readonly ProfilePaths _profile = ProfilePaths.Open(Directory.CreateTempSubdirectory("sideview-editor-").FullName);
    private readonly MemoryLog _log = new();

    public void Dispose() => Directory.Delete(_profile.Root, recursive: true);

    /// <summary>A 3 x 3 field two layers high: an arch along y = 0 with the LEFT line of its top counted, and a block beside it.</summary>
    private static LevelEditor Arch()
    {
        // Set takes x, y, layer and block. The bottom layer gets (0, 0), (2, 0) and (1, 2), the
        // top one the whole row y = 0, so the top block at (1, 0) spans a gap.
        var editor = new LevelEditor();
        editor.New(3, 2);
        editor.Set(0, 0, 0, 1);
        editor.Set(2, 0, 0, 1);
        editor.Set(0, 0, 1, 1);
        editor.Set(1, 0, 1, 1);
        editor.Set(2, 0, 1, 1);
        editor.Set(1, 2, 0, 1);
        for (var x = 0; x < 3; x++) editor.ToggleCounter(x, 0, 1, LevelLayer.LEFT_COUNTER);
        return editor;
    }

    [Fact]
    public void A_level_built_in_the_editor_is_proven_saved_shared_read_back_and_won_as_a_custom_session()
    {
        var editor = Arch();
        var store = new CustomLevelStore(_profile, _log);
        Assert.Null(editor.Save(store));
        Assert.Null(editor.Code());

        Assert.True(editor.Test().IsSolved, editor.LastTest!.Reason);
        var id = editor.Save(store);
        Assert.Equal("level-001", id);
        var saved = store.List().Single();
        // Compared in written form, so that equality covers the content of the levels and not the
        // object reference.
        Assert.Equal(LevelMapReader.Write(editor.ToLevel()), LevelMapReader.Write(saved.Level));
        Assert.True(File.Exists(Path.Combine(_profile.Root, "levels", "level-001.json")));

        var code = editor.Code()!;
        var level = ShareCode.Read(code, out var error)!;
        Assert.Equal(ShareCodeError.NONE, error);
        Assert.Equal(LevelMapReader.Write(saved.Level), LevelMapReader.Write(level));

        using var run = new LevelEndRun();
        run.Launch(2);
        // An ordinary win moves LastLevel on by one, so finding the same pair after the custom win
        // shows that it did not count towards the progression.
        var own = (run.Session.LastLevel, run.Storage.CurrentLevelPos);
        run.Session.PlayCustomLevel(new LevelMapBasicInfo { id = "code:" + code, parsed_level_data = level });
        run.Host.Step(2);
        Assert.True(run.Session.IsCustomSession);
        Assert.Equal("code:" + code, run.Model.LevelID);
        // Its start is reported under its own id, at the player's unchanged position.
        Assert.Equal(("code:" + code, own.LastLevel), (run.Storage.LastLevelStartedId, run.Storage.LastLevelStartedPos));

        var errors = 0;
        var finished = 0;
        var bus = run.Gameplay.Resolve<SignalBus>();
        // Subscribed before the first tap, since PlaceAll reads both counters through the lambdas
        // while it plays.
        using var on_error = bus.Subscribe<LevelSignals.ShowLevelError>(_ => errors++);
        using var on_finish = bus.Subscribe<LevelSignals.FinishLevel>(_ => finished++);
        // Solves the level read back from the code, not the editor's figure, so the win also shows
        // that the shared copy is playable. A null result means that no tap went wrong.
        var fault = SolverTaps.PlaceAll(run.Gameplay, LevelSolver.Solve(level).Steps, () => errors, () => finished);
        Assert.Null(fault);
        Assert.Equal(1, finished);
        Assert.True(run.Host.StepUntil(() => run.Ads.IsWaiting, 900), "the victory never ended");
        run.Ads.Answer(false);
        run.Host.Step(2);

        Assert.Contains("show WIN", run.Events);
        Assert.Equal(own, (run.Session.LastLevel, run.Storage.CurrentLevelPos));
    }

    [Fact]
    public void An_unfair_figure_is_refused_with_the_cell_no_tap_can_reach_and_is_neither_saved_nor_shared()
    {
        var editor = new LevelEditor();
        // The null id opens the figure as one that has no saved level behind it.
        editor.Open(LevelSolverTests.Map(new[] { new[] { 2, 2 }, new[] { 0, 0 } }, new[] { new[] { 2, 2 }, new[] { 3, 3 } }), null);

        var test = editor.Test();

        Assert.False(test.IsSolved);
        Assert.Equal(new FieldCell(1, 0, 1), test.BlockedCell);
        Assert.False(editor.IsProven);
        Assert.Null(editor.Save(new CustomLevelStore(_profile, _log)));
        Assert.Null(editor.Code());
        // The folder's absence shows that the refused save wrote nothing, and that making a store
        // does not create the folder either.
        Assert.False(Directory.Exists(Path.Combine(_profile.Root, "levels")));
    }

    [Fact]
    public void A_change_after_the_test_takes_the_proof_away_and_undo_brings_back_the_figure_as_it_was()
    {
        var editor = Arch();
        var proven = LevelMapReader.Write(editor.ToLevel());
        Assert.True(editor.Test().IsSolved);

        // A 2 x 2 field has no cells (2, 0) or (1, 2), where the arch has blocks, so undo must
        // restore blocks as well as the size.
        Assert.True(editor.Resize(2, 2));
        Assert.False(editor.IsProven);
        Assert.Null(editor.Code());
        Assert.True(editor.Undo());

        Assert.Equal(proven, LevelMapReader.Write(editor.ToLevel()));
        // Test is not called again after the undo: the proof comes back together with the figure
        // it was given for.
        Assert.True(editor.IsProven);
    }

    [Fact]
    public void My_levels_are_listed_oldest_first_edited_in_place_and_deleted_and_a_damaged_file_is_left_out()
    {
        var store = new CustomLevelStore(_profile, _log);
        var editor = Arch();
        editor.Test();
        var first = editor.Save(store)!;
        // New also lets go of the first level's id, so the next save adds a second entry instead
        // of overwriting the first.
        editor.New(2, 1);
        editor.Set(0, 0, 0, 1);
        editor.Test();
        var second = editor.Save(store)!;
        File.WriteAllText(Path.Combine(_profile.Root, "levels", "level-007.json"), "{ not a map");
        // The path climbs out of the levels folder into the profile root, so this file must not
        // turn up in the list.
        File.WriteAllText(Path.Combine(_profile.Root, "levels", "../escape.json"), "{}");

        Assert.Equal(new[] { first, second }, store.List().Select(l => l.Id));
        Assert.True(_log.Contains(LogLevel.Error, "My level level-007 is not read"));

        // Opening with the id ties the editor to the stored level: the save below returns the same
        // id, and the list still holds two levels.
        editor.Open(store.Load(first)!, first);
        editor.Set(2, 2, 0, 1);
        editor.Test();
        Assert.Equal(first, editor.Save(store));
        Assert.Equal(1, store.Load(first)!.layers[0].data[2, 2]);
        Assert.Equal(2, store.List().Count);

        Assert.True(store.Delete(second));
        // An id that points outside the levels folder deletes nothing and gives false.
        Assert.False(store.Delete("../prefs"));
        Assert.Equal(new[] { first }, store.List().Select(l => l.Id));
    }
}
