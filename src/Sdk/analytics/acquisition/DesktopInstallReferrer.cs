using Sideview.Engine.Time;

namespace Sideview.Sdk.Analytics;

/// <summary>
/// A desktop build is installed without a store: the attribution details say so, delivered on the loop's
/// thread in a later frame like a store's answer.
/// </summary>
public sealed class DesktopInstallReferrer : IInstallReferrer
{
    public const string DirectInstall = "{\"store\":\"none\",\"install_referrer\":\"direct\"}";

    private readonly MainThreadQueue m_mainThread;

    public DesktopInstallReferrer(MainThreadQueue mainThread) => m_mainThread = mainThread;

    public void RequestAttribution(Action<string> answer) => m_mainThread.Post(() => answer(DirectInstall));
}
