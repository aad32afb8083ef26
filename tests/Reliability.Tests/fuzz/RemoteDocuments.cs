using System.Globalization;
using System.Numerics;
using FsCheck;
using FsCheck.Fluent;
using Newtonsoft.Json.Linq;

namespace Sideview.Reliability.Tests.Fuzz;

/// <summary>
/// Answers of the remote-configuration service: one JSON object of remote names to values. The names are
/// mostly those of the game's remote fields; the values are texts the conversions take or refuse (numbers
/// at and past their limits, odd booleans, quoted and escaped texts, odd unicode, huge texts) and values of
/// other JSON kinds.
/// </summary>
public static class RemoteDocuments
{
    public static readonly string[] GameNames =
    {
        "show_level_skip_button", "inter_ads_start_level", "second_chance_add_health_value",
        "migration_fix_min_level_to_interstitial_bridge", "endless_game_mode", "level_list", "level_progression",
        "tutorial_level_list", "interstitial_timeout",
    };

    private static readonly string[] OddNames = { "", " ", "group_id", "LEVEL_LIST", "level_list ", "$type", "$ref", "\uD800", "é" };

    private static readonly string[] Texts =
    {
        "7", " -3 ", "+5", "0", "2147483647", "2147483648", "-2147483648", "-2147483649", "0x10", "1e3", "1.0", "\u0663", "",
        " ", "true", "TRUE", " false ", "yes", "1", "2.5", "-1e-3", "1e30", "3.4e38", "3.5e39", "1e-50", "NaN", "Infinity",
        "-0", "1,5", "1_000", "\"quoted\"", "\"\"", "\"", "\"\"\"", "a\"b", "\"a\\\"b\"", "back\\slash", "tab\there",
        "line\nbreak", "\0", "\uD800", "é", "𝕏", "💥", "\u202Eevil", "{\"ver\":\"1\",\"levels\":[\"1\",\"2\"]}",
        "{\"ver\":\"1\",\"basic_infos\":[{\"id\":\"1\",\"path\":\"Levels/level_001\",\"tutorial_type\":0}]}",
        new string('9', 400), new string('x', 5000), "null", "undefined",
    };

    private static JToken[] Kinds() => new JToken[]
    {
        7, -1, 0, 2.5, 1e300, -0.0, true, false, JValue.CreateNull(), new JObject(), new JArray(), new JArray(1, "a"),
        new JObject { ["a"] = new JObject { ["b"] = 1 } }, int.MaxValue, 1L << 40,
        new JValue(BigInteger.Parse("123456789012345678901234567890", CultureInfo.InvariantCulture)),
    };

    public static readonly Gen<JToken> Value = Gen.Frequency(
        (6, Gen.Elements(Texts).Select(t => (JToken)new JValue(t))),
        (2, Gen.Elements(Kinds()).Select(t => t.DeepClone())),
        (1, Gen.Elements(JsonFuzz.OddStrings).Select(t => (JToken)new JValue(t))),
        (1, Gen.ArrayOf(Gen.Choose(0, 0xFFFF).Select(c => (char)c)).Select(chars => (JToken)new JValue(new string(chars)))));

    public static readonly Gen<string> Name = Gen.Frequency((8, Gen.Elements(GameNames)), (1, Gen.Elements(OddNames)));

    /// <summary>A service answer: some of the names, each with a value.</summary>
    public static readonly Gen<JToken> Answer =
        from pairs in Gen.ArrayOf(from name in Name from value in Value select (name, value))
        select (JToken)Build(pairs);

    private static JObject Build((string Name, JToken Value)[] pairs)
    {
        var answer = new JObject();
        foreach (var (name, value) in pairs) answer[name] = value;
        return answer;
    }
}
