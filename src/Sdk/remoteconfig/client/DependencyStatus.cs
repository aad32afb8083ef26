namespace Sideview.Sdk.Remote;

/// <summary>What the dependency check of the remote-configuration client found.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableMissing = 2,
    UnavailableOther = 3,
}
