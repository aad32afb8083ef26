namespace Sideview.Sdk.Remote;

/// <summary>
/// The remote-configuration and analytics service's client. The asynchronous calls may finish on any thread;
/// their callers bring the continuations back to the main thread.
/// </summary>
public interface IRemoteConfigClient
{
    /// <summary>Checks (and where it can, fixes) what the client needs.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Only errors are logged by the client from now on.</summary>
    void SetLogLevelErrorsOnly();

    /// <summary>Switches the collection of crash reports on or off.</summary>
    void SetCrashCollectionEnabled(bool enabled);

    /// <summary>The installation's token; a secret that is never written to a log.</summary>
    Task<string> GetInstallationTokenAsync();

    /// <summary>Fetches the remote values; <paramref name="cacheExpiration"/> zero always asks the service.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the current ones; true when anything changed.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The current value of <paramref name="key"/> as text; empty when the service has none.</summary>
    string GetValue(string key);

    /// <summary>Records a non-fatal error report.</summary>
    void RecordNonFatal(string message);
}
