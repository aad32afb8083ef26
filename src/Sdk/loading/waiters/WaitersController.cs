using Sideview.Engine.Logging;
using Sideview.Sdk.Loading.Commands;

namespace Sideview.Sdk.Loading.Waiters;

public interface IWaitersController
{
    /// <summary>The one sequence that runs every bound waiter in ascending order.</summary>
    AbstractCommand GetWaitersLoader();
}

public sealed class WaitersController : IWaitersController
{
    public const string AUTO_START_WAITERS_ID = "AutoStartWaiters";

    private readonly ILog m_log;
    private AbstractCommand? m_waitersLoader;

    public WaitersController(IEnumerable<IWaiter> waiters, MacroCommandsFactory macroCommandsFactory, ILog log, bool autoStart = true)
    {
        Waiters = waiters.ToList();
        MacroCommandsFactory = macroCommandsFactory;
        AutoStart = autoStart;
        m_log = log;
    }

    public bool AutoStart { get; }
    public List<IWaiter> Waiters { get; }
    public MacroCommandsFactory MacroCommandsFactory { get; }

    /// <summary>Builds the loader up front (without running it) when the waiters start by themselves.</summary>
    public void Init()
    {
        if (AutoStart) m_waitersLoader ??= CreateWaitersLoader();
    }

    public AbstractCommand GetWaitersLoader()
    {
        if (m_waitersLoader is not null)
        {
            m_log.Info("Return existing waiter");
            return m_waitersLoader;
        }
        return m_waitersLoader = CreateWaitersLoader();
    }

    private AbstractCommand CreateWaitersLoader()
    {
        var sequence = MacroCommandsFactory.Create(MacroCommandType.Sequence)
            ?? throw new InvalidOperationException("The macro command factory made no sequence.");
        // A stable sort keeps binding order among equal orders; any order among them is allowed.
        var sorted = Waiters.OrderBy(w => w.Order).ToList();
        Waiters.Clear();
        Waiters.AddRange(sorted);
        foreach (var waiter in Waiters)
        {
            var command = waiter.GetWaiter();
            if (command is not null) sequence.Add(command);
        }
        return sequence;
    }
}
