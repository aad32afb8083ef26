using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sideview.Sdk.Consent;

/// <summary>The consent service's answer for the player's region; "none" as the dialog type means no dialog.</summary>
public sealed class GdprResponse
{
    public const string NoDialog = "none";

    /// <summary>The dialog type is stored and names analytics events: a short name of letters, digits, '_' and '-'.</summary>
    public const int MaxDialogTypeLength = 32;

    [JsonProperty("dialogType")] public string? DialogType { get; set; }
    [JsonProperty("minAge")] public int MinAge { get; set; }
    [JsonProperty("country")] public string? Country { get; set; }

    /// <summary>What the dialog falls back to when the region cannot be checked.</summary>
    public static GdprResponse Unreachable() => new() { DialogType = "gdpr", MinAge = 16, Country = "none" };

    /// <summary>
    /// The answer in <paramref name="text"/>: one JSON object whose "dialogType" and "country" are texts and whose
    /// "minAge" is an integer, each optional. Anything else is null, with the reason.
    /// </summary>
    public static GdprResponse? Parse(string text, out string problem)
    {
        JToken root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            root = JToken.ReadFrom(reader);
            if (reader.Read()) return Refused(out problem, "text follows the answer");
        }
        catch (JsonException e)
        {
            return Refused(out problem, e.Message);
        }
        if (root is not JObject answer) return Refused(out problem, $"expected an object, found {root.Type}");
        if (!TryText(answer, "dialogType", out var dialogType) || !TryText(answer, "country", out var country))
            return Refused(out problem, "\"dialogType\" or \"country\" is not a text");
        if (dialogType is { Length: > 0 } && !IsShortName(dialogType)) return Refused(out problem, "\"dialogType\" is not a short name");
        var minAge = 0;
        if (answer["minAge"] is { } age && age.Type != JTokenType.Null)
        {
            // Newtonsoft holds an integer that fits 64 bits as a long, and a bigger one otherwise.
            if (age.Type != JTokenType.Integer || ((JValue)age).Value is not long value || value is < int.MinValue or > int.MaxValue)
                return Refused(out problem, "\"minAge\" is not an integer");
            minAge = (int)value;
        }
        problem = "";
        return new GdprResponse { DialogType = dialogType, MinAge = minAge, Country = country };
    }

    private static bool TryText(JObject answer, string name, out string? value)
    {
        value = null;
        var token = answer[name];
        if (token is null || token.Type == JTokenType.Null) return true;
        if (token.Type != JTokenType.String) return false;
        value = (string)token!;
        return true;
    }

    private static bool IsShortName(string text) =>
        text.Length <= MaxDialogTypeLength && text.All(c => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '-');

    private static GdprResponse? Refused(out string problem, string why)
    {
        problem = why;
        return null;
    }
}
