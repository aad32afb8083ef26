using Sideview.Engine.Logging;

namespace Sideview.Sdk.Loading.Commands;

/// <summary>Runs its commands all at once; completes when all succeeded, or at the first failure.</summary>
public sealed class ParallelCommand : MacroCommand
{
    private readonly List<ICommand> m_commands = new();
    private readonly ILog m_log;

    public ParallelCommand(ILog log) => m_log = log;

    public int Count => m_commands.Count;

    public override void Add(ICommand command) => m_commands.Add(command);

    public override void Execute()
    {
        if (m_commands.Count == 0)
        {
            OnCompleted(true);
            return;
        }
        foreach (var command in m_commands.ToArray())
        {
            command.AddCompletedListener(OnCommandCompleted);
            command.Execute();
        }
    }

    private void OnCommandCompleted(ICommand command, bool result)
    {
        command.RemoveCompletedListener(OnCommandCompleted);
        // After a failure the group has answered; the commands still running are no longer heard.
        if (IsCompleted) return;
        if (!result)
        {
            m_log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Error on execute command {0}. Parallel command failed.", command));
            OnCompleted(false);
            return;
        }
        m_commands.Remove(command);
        if (m_commands.Count == 0) OnCompleted(true);
    }
}
