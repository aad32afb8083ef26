using System.Globalization;
using System.Text;

namespace Sideview.Sdk.Analytics;

/// <summary>A named analytics event with its parameters, in the order they were added.</summary>
public sealed class AnalyticsEvent
{
    public AnalyticsEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }
    public Dictionary<string, object?> Parameters { get; } = new();

    /// <summary>Adds a new parameter; a name that is already present is an error.</summary>
    public AnalyticsEvent AddParameter(string name, object? value)
    {
        Parameters.Add(name, value);
        return this;
    }

    /// <summary>A parameter value as text, in the invariant culture; null reads as an empty text.</summary>
    public static string TextOf(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    /// <summary>The name followed by <c>("key": "value", ...)</c>; <c>name ()</c> without parameters.</summary>
    public override string ToString()
    {
        var text = new StringBuilder(Name).Append(" (");
        foreach (var (key, value) in Parameters)
            text.Append('"').Append(key).Append("\": \"").Append(TextOf(value)).Append("\", ");
        if (Parameters.Count > 0) text.Length -= 2;
        return text.Append(')').ToString();
    }
}
