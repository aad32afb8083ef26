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
                field.SetValue(config, value);
                // The service's text is kept as it came, unless it would read back as another value (a text
                // that is itself one whole JSON string): then the field's JSON is kept, as for a fall-back.
                manager.SetDefaultValue(marker.Name, ReadsBackAs(marker, received, value) ? received : config.ValueJson(field));
                continue;
            }
            if (!marker.TryParseLastGood(manager.GetDefaultConfig(marker.Name), out var fallback)) continue;
            field.SetValue(config, fallback);
            var applied = config.ValueJson(field);
            manager.SetDefaultValue(marker.Name, applied);
            manager.HandleRemoteConfigIssue(marker.Name, received, applied);
        }
    }

    private static bool ReadsBackAs(RemoteField marker, string stored, object value) =>
        marker.TryParseLastGood(stored, out var back) && Equals(back, value);
}
