/*
 * Generates answer objects for the region check and the geo lookup from one shared recipe, which
 * differs only in whether the usual "minAge" is a number or a text. Field mixes odd values into
 * each field, and Build then decides which fields appear at all.
 */
using System.Globalization;
using System.Numerics;
using FsCheck;
using FsCheck.Fluent;
using Newtonsoft.Json.Linq;

namespace Sideview.Reliability.Tests.Fuzz;

/// <summary>Answers of the consent service's region check and of the geo lookup, with odd values of every kind in their fields.</summary>
public static class ConsentDocuments
{
    /// <summary>
    /// Has to stay declared above Region and Geo: static initializers run in textual order, and
    /// building those two generators reads this array.
    /// </summary>
    private static readonly string[] DialogTypes = { "none", "gdpr", "ccpa", "lgpd", "", "NONE", " none", "gdpr\n", "../x", "a b", new string('g', 40), "\uD800", "é" };

    private static JToken[] OddKinds() => new JToken[]
    {
        JValue.CreateNull(), 16, 0, -1, 13.5, 16.0, 1e300, int.MaxValue, 1L << 40, true, "16", "sixteen", "", new JObject(), new JArray(),
        new JValue(BigInteger.Parse("123456789012345678901234567890", CultureInfo.InvariantCulture)),
    };

    /// <summary>
    /// Six draws in nine are usual values, two an odd kind and one an odd string. The odd kinds are
    /// cloned because one array serves all draws, and a token gains a parent once it is placed in
    /// an object.
    /// </summary>
    private static Gen<JToken> Field(Gen<JToken> usual) => Gen.Frequency(
        (6, usual), (2, Gen.Elements(OddKinds()).Select(t => t.DeepClone())), (1, Gen.Elements(JsonFuzz.OddStrings).Select(s => (JToken)new JValue(s))));

    private static readonly Gen<JToken> Country = Gen.Elements("DE", "GB", "US", "CN", "CH", "none", "", "de").Select(c => (JToken)new JValue(c));

    private static Gen<JToken> Answer(Gen<JToken> minAge) =>
        from dialog in Field(Gen.Elements(DialogTypes).Select(d => (JToken)new JValue(d)))
        from age in Field(minAge)
        from country in Field(Country)
        from present in Gen.Choose(0, 7)
        from extra in Gen.Elements("ip", "query", "$type", "region")
        select (JToken)Build(dialog, age, country, present, extra);

    /// <summary>The region check's answer: "minAge" an integer.</summary>
    public static readonly Gen<JToken> Region = Answer(Gen.Elements(13, 16, 18, 0).Select(a => (JToken)new JValue(a)));

    /// <summary>The geo lookup's answer: every field text.</summary>
    public static readonly Gen<JToken> Geo = Answer(Gen.Elements("13", "16", "18", "0").Select(a => (JToken)new JValue(a)));

    /// <summary>
    /// A set bit in present leaves its field out: 1 for "dialogType", 2 for "minAge", 4 for
    /// "country". So 0 keeps all three, 5 keeps only "minAge", and 7 drops all three and adds the
    /// extra key instead.
    /// </summary>
    private static JObject Build(JToken dialog, JToken age, JToken country, int present, string extra)
    {
        var answer = new JObject();
        if ((present & 1) == 0) answer["dialogType"] = dialog;
        if ((present & 2) == 0) answer["minAge"] = age;
        if ((present & 4) == 0) answer["country"] = country;
        if (present == 7) answer[extra] = "203.0.113.7";
        return answer;
    }
}
