using R3;
using Sideview.Engine.Time;
using Sideview.Sdk.Loading.Commands;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Remote;

/// <summary>
/// Start-up step: waits for the fetch attempt to end, or for <see cref="FirebaseConfig.m_waitRemotesTimeout"/>
/// seconds on the frame clock, whichever comes first, then runs the update pass (a time-out pass when the fetch
/// failed or did not end in time). With the remote configuration switched off it completes at once.
/// </summary>
public sealed class FirebaseWaiter : AbstractWaiter, IDisposable
{
    public const int WaiterOrder = -40;

    private readonly FirebaseManager m_manager;
    private readonly TimeProvider m_time;
    private IDisposable? m_fetchTried;
    private IDisposable? m_timer;

    public FirebaseWaiter(FirebaseManager manager, TimeProvider time, ActionCommand.Factory commandFactory, RoutineRunner routines)
        : base(commandFactory, routines)
    {
        m_manager = manager;
        m_time = time;
    }

    public override int Order => WaiterOrder;

    public override void Execute()
    {
        if (!m_manager.Config.m_isRemoteConfigEnable)
        {
            Complete(true);
            return;
        }
        if (m_manager.IsFetchTried.CurrentValue)
        {
            m_manager.UpdateConfigs(!m_manager.IsFetched.CurrentValue);
            Complete(true);
            return;
        }
        // The property repeats its current value on subscription; only a change counts.
        m_fetchTried = m_manager.IsFetchTried.Skip(1).Take(1).Subscribe(_ => Finish(!m_manager.IsFetched.CurrentValue));
        m_timer = Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, m_manager.Config.m_waitRemotesTimeout)), m_time)
            .Subscribe(_ => Finish(true));
    }

    private void Finish(bool isTimeOut)
    {
        if (m_completed) return;
        Drop();
        m_manager.UpdateConfigs(isTimeOut);
        Complete(true);
    }

    private void Drop()
    {
        m_fetchTried?.Dispose();
        m_timer?.Dispose();
        m_fetchTried = m_timer = null;
    }

    public void Dispose() => Drop();
}
