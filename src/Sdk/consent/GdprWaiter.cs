using Sideview.Engine.Time;
using Sideview.Sdk.Loading.Commands;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Consent;

/// <summary>
/// Start-up step: done at once when the consent settings are available; otherwise runs the consent check and
/// is done when no dialog is needed, or when the player has confirmed the dialog — however long that takes.
/// </summary>
public sealed class GdprWaiter : AbstractWaiter, IDisposable
{
    public const int WaiterOrder = -80;

    private readonly GdprRoot m_root;
    private bool m_waitingForAcceptance;

    public GdprWaiter(GdprRoot root, ActionCommand.Factory commandFactory, RoutineRunner routines) : base(commandFactory, routines) =>
        m_root = root;

    public override int Order => WaiterOrder;

    public override void Execute()
    {
        if (m_root.GdprController.SettingsAvailable)
        {
            Complete(true);
            return;
        }
        m_root.CheckGdpr().Then(show =>
        {
            if (!show)
            {
                Complete(true);
                return;
            }
            m_waitingForAcceptance = true;
            m_root.GdprController.PrivacyPolicyAccepted += OnAccepted;
        });
    }

    private void OnAccepted()
    {
        StopWaiting();
        Complete(true);
    }

    private void StopWaiting()
    {
        if (!m_waitingForAcceptance) return;
        m_waitingForAcceptance = false;
        m_root.GdprController.PrivacyPolicyAccepted -= OnAccepted;
    }

    public void Dispose() => StopWaiting();
}
