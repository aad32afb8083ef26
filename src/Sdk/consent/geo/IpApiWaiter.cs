using Sideview.Engine.Time;
using Sideview.Sdk.Loading.Commands;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Consent;

/// <summary>Start-up step: the geo lookup when there is any network, ending when it answers in any way.</summary>
public sealed class IpApiWaiter : AbstractWaiter
{
    public const int WaiterOrder = -100;

    private readonly IpApiService m_service;

    public IpApiWaiter(IpApiService service, ActionCommand.Factory commandFactory, RoutineRunner routines)
        : base(commandFactory, routines) => m_service = service;

    public override int Order => WaiterOrder;

    public override void Execute()
    {
        if (!m_service.HasInternet)
        {
            Complete(true);
            return;
        }
        m_service.GeoDataRequest(_ => Complete(true));
    }
}
