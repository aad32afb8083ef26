using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sideview.Sdk.Remote;

/// <summary>Reads a fetched answer: one JSON object of remote names to values, each kept as text.</summary>
public static class RemoteValuesJson
{
    /// <summary>The values, or null with the reason when the text is not such an object.</summary>
    public static Dictionary<string, string>? Parse(string text, out string? problem)
    {
        JToken root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            root = JToken.ReadFrom(reader);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
        if (root is not JObject obj)
        {
            problem = $"expected an object, found {root.Type}";
            return null;
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in obj.Properties())
        {
            var value = property.Value;
            if (value.Type == JTokenType.Null) continue;
            // Texts are taken as they are; numbers, booleans and nested JSON as their compact JSON text.
            values[property.Name] = value.Type == JTokenType.String ? (string)value! : value.ToString(Formatting.None);
        }
        problem = null;
        return values;
    }
}
