/*
 * Starts the ad manager as one step of loading and reports the step as done in the same call.
 */
using Sideview.Engine.Time;
using Sideview.Sdk.Loading.Commands;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Ads.Installation;

/// <summary>Start-up step that starts the ad mediation.</summary>
public sealed class IronSourceWaiter : AbstractWaiter
{
    public const int WaiterOrder = -50;

    private readonly IronSourceAdManager m_adManager;

    public IronSourceWaiter(IronSourceAdManager adManager, ActionCommand.Factory commandFactory, RoutineRunner routines)
        : base(commandFactory, routines) => m_adManager = adManager;

    public override int Order => WaiterOrder;

    public override void Execute()
    {
        m_adManager.Start();
        // Follows as soon as Start returns, so loading does not wait for an ad to arrive.
        Complete(true);
    }
}
