using R3;

namespace Sideview.Sdk.Analytics;

/// <summary>Whether the remote-configuration service's client is ready; its analytics wait for it.</summary>
public interface IRemoteConfigReadiness
{
    ReadOnlyReactiveProperty<bool> IsReady { get; }
}

/// <summary>Readiness set by whoever owns the remote-configuration client (ready from the start by default).</summary>
public sealed class RemoteConfigReadiness : IRemoteConfigReadiness, IDisposable
{
    private readonly ReactiveProperty<bool> m_isReady;

    public RemoteConfigReadiness(bool ready = true) => m_isReady = new ReactiveProperty<bool>(ready);

    public ReadOnlyReactiveProperty<bool> IsReady => m_isReady;

    public void SetReady(bool ready) => m_isReady.Value = ready;

    public void Dispose() => m_isReady.Dispose();
}
