/*
 * Covers the commands that start-up is composed of: sequences, parallel groups, single actions and
 * the factory for the groups. Children are Manual commands, which only note that they started and
 * complete when the test calls Finish, so a test decides the order and result of each completion.
 * Recorder collects what the group reports to its listener, and a MemoryLog holds the error text
 * for a failed child.
 */
using Sideview.Engine.Logging;
using Sideview.Sdk.Loading.Commands;

namespace Sideview.Sdk.Tests.Loading;

public sealed class MacroCommandTests
{
    /// <summary>A command completed by the test, with a name for the log.</summary>
    private sealed class Manual(string name, List<string> started) : AbstractCommand
    {
        /// <summary>
        /// Doesn't complete by itself, so a group stays open until the test calls Finish.
        /// </summary>
        public override void Execute() => started.Add(name);
        public void Finish(bool result) => OnCompleted(result);
        /// <summary>
        /// The groups put this text in their error message, which is how the tests tell which child
        /// failed.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// Keeps a list rather than the last result, so a group that reports twice is caught as well as
    /// one that reports wrongly.
    /// </summary>
    private static (List<bool> Results, CommandCompleted Listener) Recorder()
    {
        var results = new List<bool>();
        return (results, (_, r) => results.Add(r));
    }

    [Fact]
    public void A_sequence_runs_one_after_another_and_stops_at_a_failure()
    {
        var log = new MemoryLog();
        var started = new List<string>();
        var (a, b, c) = (new Manual("a", started), new Manual("b", started), new Manual("c", started));
        var sequence = new SequenceCommand(log);
        sequence.Add(a);
        sequence.Add(b);
        sequence.Add(c);
        var (results, listener) = Recorder();
        sequence.AddCompletedListener(listener);

        sequence.Execute();
        Assert.Equal(new[] { "a" }, started);
        a.Finish(true);
        Assert.Equal(new[] { "a", "b" }, started);
        b.Finish(false);

        // The third command never starts: b's failure completes the sequence with false straight
        // away.
        Assert.Equal(new[] { "a", "b" }, started);
        Assert.Equal(new[] { false }, results);
        Assert.True(sequence.IsCompleted);
        Assert.Equal(new[] { "Error on execute command b. Sequence command failed." }, log.Errors.Select(e => e.Text));
    }

    [Fact]
    public void A_parallel_group_starts_all_completes_after_the_last_and_answers_a_failure_once()
    {
        var log = new MemoryLog();
        var started = new List<string>();
        var (a, b, c) = (new Manual("a", started), new Manual("b", started), new Manual("c", started));
        var parallel = new ParallelCommand(log);
        parallel.Add(a);
        parallel.Add(b);
        parallel.Add(c);
        var (results, listener) = Recorder();
        parallel.AddCompletedListener(listener);

        parallel.Execute();
        Assert.Equal(new[] { "a", "b", "c" }, started);
        // Finished out of starting order, with the failure in the middle, so the result can't
        // simply be that of the first or last child to finish.
        b.Finish(true);
        a.Finish(false);
        c.Finish(true);

        Assert.Equal(new[] { false }, results);
        // The error names a, the child that failed, although c was the last to finish.
        Assert.Equal(new[] { "Error on execute command a. Parallel command failed." }, log.Errors.Select(e => e.Text));
    }

    [Fact]
    public void Empty_groups_complete_at_once_with_success()
    {
        var log = new MemoryLog();
        foreach (MacroCommand macro in new MacroCommand[] { new SequenceCommand(log), new ParallelCommand(log) })
        {
            var (results, listener) = Recorder();
            // Added before Execute, because an empty group reports its completion during that
            // call.
            macro.AddCompletedListener(listener);
            macro.Execute();
            Assert.Equal(new[] { true }, results);
        }
    }

    [Fact]
    public void The_factory_makes_a_fresh_group_per_type_and_nothing_for_others()
    {
        var log = new MemoryLog();
        var factory = new CustomMacroCommandsFactory(() => new SequenceCommand(log), () => new ParallelCommand(log));
        Assert.IsType<SequenceCommand>(factory.Create(MacroCommandType.Sequence));
        Assert.IsType<ParallelCommand>(factory.Create(MacroCommandType.Parallel));
        Assert.NotSame(factory.Create(MacroCommandType.Parallel), factory.Create(MacroCommandType.Parallel));
        // A value outside the enum's two tested types gives null rather than an exception, so
        // callers have to allow for it.
        Assert.Null(factory.Create((MacroCommandType)7));
    }

    [Fact]
    public void An_action_command_completes_with_what_its_action_reports()
    {
        Action<bool>? callback = null;
        // Stores the callback instead of calling it, which leaves the command open after Execute
        // until the test reports a result.
        var command = new ActionCommand(done => callback = done);
        var (results, listener) = Recorder();
        command.AddCompletedListener(listener);
        command.Execute();
        Assert.False(command.IsCompleted);
        callback!(false);
        Assert.True(command.IsCompleted);
        Assert.Equal(new[] { false }, results);
    }
}
