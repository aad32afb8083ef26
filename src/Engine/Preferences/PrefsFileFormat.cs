using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sideview.Engine.Preferences;

/// <summary>
/// The stored form: one flat JSON object, ints as numbers and strings as strings, keys in ordinal order. A value
/// of another kind (a fraction, a number beyond an int, true, null, an array or an object) is one key's damage,
/// not the file's: it is kept as its JSON text.
/// </summary>
internal static class PrefsFileFormat
{
    /// <summary>The values in <paramref name="json"/>, or null with the reason when it is not a valid file.</summary>
    public static Dictionary<string, PrefValue>? Parse(string json, out string? problem)
    {
        JToken root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
            root = JToken.ReadFrom(reader);
            if (reader.Read())
            {
                problem = "text after the object";
                return null;
            }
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

        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var property in obj.Properties())
        {
            var value = property.Value;
            if (value.Type == JTokenType.String)
            {
                values[property.Name] = PrefValue.Of((string)value!);
            }
            else if (value.Type == JTokenType.Integer && value is JValue { Value: long number } && number is >= int.MinValue and <= int.MaxValue)
            {
                values[property.Name] = PrefValue.Of((int)number);
            }
            else
            {
                values[property.Name] = PrefValue.OfOtherKind(value.ToString(Formatting.None));
            }
        }
        problem = null;
        return values;
    }

    public static byte[] Write(Dictionary<string, PrefValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);

        var text = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.Indented, CloseOutput = false })
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                writer.WritePropertyName(key);
                var value = values[key];
                if (value.IsString) writer.WriteValue(value.Text);
                else if (value.IsNumber) writer.WriteValue(value.Number);
                else writer.WriteRawValue(value.OtherJson);
            }
            writer.WriteEndObject();
        }
        text.Write('\n');
        return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text.ToString());
    }
}
