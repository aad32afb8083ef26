namespace Sideview.Sdk.Remote;

/// <summary>Writes the service's values into one configuration object, falling back to the last good values.</summary>
public static class ConfigMapper
{
    public static void SetRemappedData(RemoteConfig config, FirebaseManager manager)
    {
        if (!manager.IsReady.CurrentValue) return;
        foreach (var (field, marker) in config.RemoteFields())
        {
            var received = manager.GetConfig(marker.Name);
            if (marker.TryParse(received, out var value))
            {
                manager.SetDefaultValue(marker.Name, received);
                field.SetValue(config, value);
                continue;
            }
            if (!marker.TryParse(manager.GetDefaultConfig(marker.Name), out var fallback)) continue;
            field.SetValue(config, fallback);
            var applied = config.ValueJson(field);
            manager.SetDefaultValue(marker.Name, applied);
            manager.HandleRemoteConfigIssue(marker.Name, received, applied);
        }
    }
}
