using Newtonsoft.Json;

namespace Sideview.Sdk.Remote;

/// <summary>A text: fails only on the empty text; otherwise every leading and trailing double quote is removed.</summary>
public sealed class RemoteStringField(string name) : RemoteField(name)
{
    public override Type FieldType => typeof(string);

    public override bool TryParse(string? text, out object value)
    {
        value = text ?? "";
        if (string.IsNullOrEmpty(text)) return false;
        value = text.Trim('"');
        return true;
    }

    /// <summary>
    /// A stored value that is one whole JSON string (how a text that fell back is stored) is decoded, so its
    /// escapes come back as the characters they stand for and the text survives any number of fall-backs;
    /// anything else converts as a service value does.
    /// </summary>
    public override bool TryParseLastGood(string? text, out object value)
    {
        if (text is { Length: >= 2 } && text[0] == '"' && text[^1] == '"' && TryReadJsonString(text, out var decoded))
        {
            value = decoded;
            return true;
        }
        return TryParse(text, out value);
    }

    private static bool TryReadJsonString(string text, out string decoded)
    {
        decoded = "";
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            if (!reader.Read() || reader.TokenType != JsonToken.String) return false;
            decoded = (string)reader.Value!;
            return !reader.Read();
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
