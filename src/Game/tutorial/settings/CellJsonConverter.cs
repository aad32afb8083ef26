/*
 * Converts a grid cell to and from a JSON object, strictly on reading, so a mistyped step setting
 * fails at load and doesn't become a wrong cell.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sideview.Game.Level.Coordinates;

namespace Sideview.Game.Tutorial.Settings;

/// <summary>A cell written as {"x": 1, "y": 2}; both numbers must be there.</summary>
public sealed class CellJsonConverter : JsonConverter<Vector2Int>
{
    public override Vector2Int ReadJson(JsonReader reader, Type objectType, Vector2Int existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var cell = JObject.Load(reader);
        // Names are case-sensitive: {"X": 1, "y": 2} is rejected here for its "X".
        foreach (var property in cell.Properties())
            if (property.Name is not ("x" or "y")) throw new JsonSerializationException($"A cell has no \"{property.Name}\".");
        // The indexer gives null for an absent property, which throws and doesn't pass for 0.
        var x = cell["x"] ?? throw new JsonSerializationException("A cell needs its \"x\".");
        var y = cell["y"] ?? throw new JsonSerializationException("A cell needs its \"y\".");
        return new Vector2Int(x.Value<int>(), y.Value<int>());
    }

    /// <summary>
    /// Writes exactly the two properties ReadJson accepts, so written cells can be read back.
    /// </summary>
    public override void WriteJson(JsonWriter writer, Vector2Int value, JsonSerializer serializer)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("x");
        writer.WriteValue(value.x);
        writer.WritePropertyName("y");
        writer.WriteValue(value.y);
        writer.WriteEndObject();
    }
}
