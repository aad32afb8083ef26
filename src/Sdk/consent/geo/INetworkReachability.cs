using System.Net.NetworkInformation;

namespace Sideview.Sdk.Consent;

/// <summary>Whether the device reports any network connection.</summary>
public interface INetworkReachability
{
    bool HasInternet { get; }
}

/// <summary>The operating system's answer: any network interface that is up, other than loopback.</summary>
public sealed class SystemNetworkReachability : INetworkReachability
{
    public bool HasInternet => NetworkInterface.GetIsNetworkAvailable();
}
