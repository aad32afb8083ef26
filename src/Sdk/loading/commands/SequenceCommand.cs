/*
 * Drains a queue of commands one at a time: RunNext starts the head, and its completion callback
 * either calls RunNext again or reports failure through OnCompleted.
 */
using Sideview.Engine.Logging;

namespace Sideview.Sdk.Loading.Commands;

/// <summary>Runs its commands one after another; the first failure ends it and the rest never run.</summary>
public sealed class SequenceCommand : MacroCommand
{
    private readonly Queue<ICommand> m_commands = new();
    private readonly ILog m_log;

    public SequenceCommand(ILog log) => m_log = log;

    public int Count => m_commands.Count;

    public override void Add(ICommand command) => m_commands.Enqueue(command);

    public override void Execute() => RunNext();

    private void RunNext()
    {
        // An empty queue means success, whether nothing was added or the last command has just
        // succeeded.
        if (m_commands.Count == 0)
        {
            OnCompleted(true);
            return;
        }
        var next = m_commands.Dequeue();
        // Subscribes before Execute, since a command may complete inside that call and its result
        // would be missed.
        next.AddCompletedListener(OnCommandCompleted);
        next.Execute();
    }

    private void OnCommandCompleted(ICommand command, bool result)
    {
        command.RemoveCompletedListener(OnCommandCompleted);
        if (result)
        {
            RunNext();
            return;
        }
        m_log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Error on execute command {0}. Sequence command failed.", command));
        OnCompleted(false);
    }
}
