using System.Collections;
using Sideview.Engine.Time;
using Sideview.Sdk.Loading.Commands;

namespace Sideview.Sdk.Loading.Waiters;

/// <summary>
/// A waiter does its work in <see cref="Execute()"/> and calls <see cref="Complete"/> (or sets
/// <see cref="m_completed"/> and <see cref="m_result"/>) when done. A routine checks once per frame, the first
/// check at once, and reports the result to the command on the first check that finds the waiter completed —
/// so even a waiter that completes inside its own work reports on the next frame.
/// </summary>
public abstract class AbstractWaiter : IWaiter
{
    private readonly ActionCommand.Factory m_commandFactory;
    private readonly RoutineRunner m_routines;
    protected Action<bool>? m_completedCallback;
    protected bool m_completed;
    protected bool m_result;
    protected Routine? m_waitResult;

    protected AbstractWaiter(ActionCommand.Factory commandFactory, RoutineRunner routines)
    {
        m_commandFactory = commandFactory;
        m_routines = routines;
    }

    public abstract int Order { get; }

    public AbstractCommand? GetWaiter() => m_commandFactory(Execute);

    public void Execute(Action<bool> callback)
    {
        m_completedCallback = callback;
        m_waitResult = m_routines.Start(WaitResult(), this);
        Execute();
    }

    /// <summary>The waiter's own work.</summary>
    public abstract void Execute();

    protected void Complete(bool result)
    {
        m_completed = true;
        m_result = result;
    }

    private IEnumerator WaitResult()
    {
        while (!m_completed) yield return null;
        m_waitResult = null;
        m_completedCallback?.Invoke(m_result);
    }
}
