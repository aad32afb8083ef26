namespace Sideview.Sdk.Loading.Commands;

/// <summary>Runs one action that is handed a completion callback.</summary>
public sealed class ActionCommand : AbstractCommand
{
    private readonly Action<Action<bool>> m_action;

    public ActionCommand(Action<Action<bool>> action) => m_action = action;

    public override void Execute() => m_action(OnCompleted);

    /// <summary>Makes action commands (the container's factory for them).</summary>
    public delegate ActionCommand Factory(Action<Action<bool>> action);
}
