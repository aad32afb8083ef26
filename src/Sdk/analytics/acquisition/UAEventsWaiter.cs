/*
 * Runs the acquisition controller's Init as one step of loading and completes that step within the
 * same Execute call.
 */
using Sideview.Engine.Time;
using Sideview.Sdk.Loading.Commands;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Analytics;

/// <summary>The start-up step that counts the launch in the acquisition controller.</summary>
public sealed class UAEventsWaiter : AbstractWaiter
{
    private readonly UAEventsController m_controller;

    public UAEventsWaiter(ActionCommand.Factory commandFactory, RoutineRunner routines, UAEventsController controller)
        : base(commandFactory, routines) => m_controller = controller;

    public override int Order => -60;

    public override void Execute()
    {
        m_controller.Init();
        // Comes after Init, so an exception thrown there skips the completion.
        Complete(true);
    }
}
