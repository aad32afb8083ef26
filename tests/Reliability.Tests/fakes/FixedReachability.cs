using Sideview.Sdk.Consent;

namespace Sideview.Reliability.Tests.Fakes;

/// <summary>A network that is there or not, as the test says.</summary>
public sealed class FixedReachability(bool hasInternet) : INetworkReachability
{
    public bool HasInternet => hasInternet;
}
