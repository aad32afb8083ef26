/*
 * Turns a generator of valid JSON documents into a generator of test texts. Inputs mixes untouched
 * documents, mutated ones and noise. A mutation works in two stages: Edit changes the token tree
 * one to four times, then the tree is written out and EditText may damage the text itself, which
 * can yield things no tree could express, such as cut documents or repeated keys. All random
 * choices of a mutation come from one seeded Random passed down through the helpers.
 */
using System.Globalization;
using System.Numerics;
using FsCheck;
using FsCheck.Fluent;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sideview.Reliability.Tests.Fuzz;

/// <summary>
/// Texts for the readers: valid documents, near-valid ones (a valid document with a few structural edits —
/// wrong types, missing or extra fields, odd sizes, ragged arrays, deep nesting, odd unicode — and sometimes
/// a cut or a stray character in the text), and noise built from JSON fragments or random characters.
/// Edits are drawn from a seed that FsCheck generates, so a failing input is reproduced by its seed.
/// </summary>
public static class JsonFuzz
{
    /// <summary>
    /// Out of ten texts, on average one is valid as it stands, seven are near-valid and two are
    /// noise.
    /// </summary>
    public static Gen<string> Inputs(Gen<JToken> valid) => Gen.Frequency(
        (1, valid.Select(t => t.ToString(Formatting.None))),
        (7, NearValid(valid)),
        (2, Noise));

    /// <summary>
    /// FsCheck draws only the seed and the counts; Mutate does the rest as a function of its
    /// arguments. One text in five also gets a text edit.
    /// </summary>
    public static Gen<string> NearValid(Gen<JToken> valid) =>
        from token in valid
        from edits in Gen.Choose(1, 4)
        from seed in Gen.Choose(0, int.MaxValue)
        from textEdit in Gen.Frequency((4, Gen.Constant(false)), (1, Gen.Constant(true)))
        select Mutate(token, edits, seed, textEdit);

    /// <summary>
    /// As a property it reads Fragments when called, by which time that later-declared array is
    /// set; a static field here would read it as null. The full 16-bit range includes lone
    /// surrogates.
    /// </summary>
    public static Gen<string> Noise => Gen.OneOf(
        Gen.ArrayOf(Gen.Elements(Fragments)).Select(parts => string.Concat(parts)),
        Gen.ArrayOf(Gen.Choose(0, 0xFFFF).Select(c => (char)c)).Select(chars => new string(chars)),
        Gen.ArrayOf(Gen.Choose(0, 127).Select(c => (char)c)).Select(chars => new string(chars)));

    public static readonly string[] OddStrings =
    {
        "", " ", "abc", "\uD800", "\uDFFF\uD800", "\u202Eevil", "\0", "a\0b", "\uFEFF", "é", "e\u0301", "𝕏", "\u200B",
        "{0}", "{", "}", "L:", "../../etc/passwd", "Levels/../../x", "/abs", "C:\\x", "Levels\\level_001", "\n", "\"",
        new string('x', 5000), "null", "1", "💥💥",
    };

    private static readonly string[] OddNames =
    {
        "", " ", "vertical_size ", "Vertical_Size", "\uFEFFlayers", "$type", "$ref", "$id", "$values", "__proto__",
        "Key", "Entries", "data", "levels", "basic_infos", "id", "path", "\uD800", "é",
    };

    private static readonly string[] Fragments =
    {
        "{", "}", "[", "]", ":", ",", "\"", "\"vertical_size\"", "\"horizontal_size\"", "\"layers\"", "\"data\"",
        "\"Entries\"", "\"Key\"", "\"Value\"", "\"ver\"", "\"basic_infos\"", "\"levels\"", "\"id\"", "\"path\"",
        "0", "1", "3", "-1", "2147483648", "1e999", "1.5", "true", "null", "NaN", "Infinity", "-Infinity", "/*", "*/",
        "//", "\\", "\\u", "\\uD800", "é", "\0", " ", "\n", "'", "new Date(1)", "undefined", "\"$ref\"", "\"$type\"",
    };

    /// <summary>
    /// Builds new tokens on each call, because Edit places them in a tree where later edits may
    /// change them.
    /// </summary>
    private static JToken[] OddValues() => new JToken[]
    {
        "abc", "", "\uD800", "5", 1.5, -0.0, 1e300, double.NaN, true, false, JValue.CreateNull(), new JObject(), new JArray(),
        new JArray(new JArray()), new JValue(BigInteger.Parse("123456789012345678901234567890", CultureInfo.InvariantCulture)),
        1L << 40, int.MaxValue, int.MinValue, -1, 0, 17, 1_000_000, new JObject { ["$ref"] = "1" },
    };

    private static readonly long[] OddSizes = { 0, -1, -2, 17, 16, 1, 2, 1000, 1_000_000, int.MaxValue, int.MinValue, 1L << 33 };

    public static string Mutate(JToken valid, int edits, int seed, bool textEdit)
    {
        // The draws are consumed in order, so adding, removing or moving one changes what a known
        // seed produces.
        var random = new Random(seed);
        // Edits change the tree in place, so they work on a copy and the generated document stays
        // as FsCheck made it.
        var root = valid.DeepClone();
        for (var i = 0; i < edits; i++) root = Edit(root, random);
        var text = root.ToString(random.Next(4) == 0 ? Formatting.Indented : Formatting.None);
        return textEdit ? EditText(text, random) : text;
    }

    /// <summary>
    /// Applies one random edit and returns the root, which may be a new one. When the tree holds
    /// nothing the chosen edit can work on, it comes back unchanged, so fewer edits than asked for
    /// may take effect.
    /// </summary>
    private static JToken Edit(JToken root, Random random)
    {
        // Properties are left out because an object accepts only properties as children, and
        // replacing one with a bare value would throw. The list is a snapshot, taken before the
        // tree changes.
        var nodes = All(root).Where(t => t is not JProperty).ToList();
        var node = nodes[random.Next(nodes.Count)];
        switch (random.Next(9))
        {
            case 0: // a value of the wrong type
                return Replace(root, node, Pick(OddValues(), random));
            case 1: // a field left out
                {
                    // Empty objects are filtered out, since there would be no property to pick
                    // from.
                    var objects = All(root).OfType<JObject>().Where(o => o.HasValues).ToList();
                    if (objects.Count == 0) return root;
                    var props = objects[random.Next(objects.Count)].Properties().ToList();
                    props[random.Next(props.Count)].Remove();
                    return root;
                }
            case 2: // a field the reader does not know, or a known one in an odd place
                {
                    var objects = All(root).OfType<JObject>().ToList();
                    if (objects.Count == 0) return root;
                    objects[random.Next(objects.Count)][Pick(OddNames, random)] = Pick(OddValues(), random);
                    return root;
                }
            case 3: // an integer swapped for an odd size
                {
                    var numbers = All(root).OfType<JValue>().Where(v => v.Type == JTokenType.Integer).ToList();
                    if (numbers.Count == 0) return root;
                    numbers[random.Next(numbers.Count)].Value = Pick(OddSizes, random);
                    return root;
                }
            case 4: // a ragged array: one element fewer or more, or none
                {
                    var arrays = All(root).OfType<JArray>().ToList();
                    if (arrays.Count == 0) return root;
                    var array = arrays[random.Next(arrays.Count)];
                    var pick = random.Next(3);
                    // An array that is already empty falls through to Clear whichever way the pick
                    // went, and so stays empty.
                    if (pick == 0 && array.Count > 0) array.RemoveAt(random.Next(array.Count));
                    else if (pick == 1 && array.Count > 0) array.Add(array[random.Next(array.Count)].DeepClone());
                    else array.Clear();
                    return root;
                }
            case 5: // deep nesting in place of a value
                {
                    var depth = Pick(new[] { 10, 63, 64, 65, 200, 3000 }, random);
                    var open = random.Next(2) == 0 ? "[" : "{\"a\":";
                    var close = open == "[" ? "]" : "}";
                    var deep = string.Concat(Enumerable.Repeat(open, depth)) + "1" + string.Concat(Enumerable.Repeat(close, depth));
                    // Raw JSON is written out verbatim, so 3000 levels cost no nested tokens and
                    // no recursion while writing; later edits see the whole nest as a single leaf.
                    return Replace(root, node, new JRaw(deep));
                }
            case 6: // odd unicode in a string or a name
                {
                    var strings = All(root).OfType<JValue>().Where(v => v.Type == JTokenType.String).ToList();
                    if (strings.Count > 0 && random.Next(2) == 0)
                    {
                        strings[random.Next(strings.Count)].Value = Pick(OddStrings, random);
                        return root;
                    }
                    var props = All(root).OfType<JProperty>().ToList();
                    if (props.Count == 0) return root;
                    var prop = props[random.Next(props.Count)];
                    var odd = Pick(OddStrings, random);
                    // Appends at most three characters of the odd string: "data" with
                    // "../../etc/passwd" becomes "data../".
                    var renamed = new JProperty(prop.Name + odd[..Math.Min(3, odd.Length)], prop.Value);
                    // An object refuses two properties of the same name. This also covers an empty
                    // odd string, where the new name equals the old one and the property finds
                    // itself.
                    if (prop.Parent is JObject owner && owner.Property(renamed.Name) is not null) return root;
                    prop.Replace(renamed);
                    return root;
                }
            case 7: // a key the general reader would take as an instruction ("$type", "$ref", …)
                {
                    var objects = All(root).OfType<JObject>().ToList();
                    if (objects.Count == 0) return root;
                    var target = objects[random.Next(objects.Count)];
                    var key = Pick(new[] { "$type", "$ref", "$id", "$values" }, random);
                    var value = Pick(OddValues(), random);
                    // The position matters because Json.NET by default honours such keys only at
                    // the start of an object. AddFirst would throw on a key already present, so
                    // that case is overwritten in place.
                    if (random.Next(2) == 0 && target.Property(key) is null) target.AddFirst(new JProperty(key, value));
                    else target[key] = value;
                    return root;
                }
            default: // a big array where a small one stands
                {
                    var arrays = All(root).OfType<JArray>().ToList();
                    if (arrays.Count == 0) return root;
                    var array = arrays[random.Next(arrays.Count)];
                    if (array.Count == 0) return root;
                    // The upper bound is exclusive, so 2 to 39 clones of the first element are
                    // added; an array of two grows to at most 41.
                    var copies = random.Next(2, 40);
                    var item = array[0];
                    for (var i = 0; i < copies; i++) array.Add(item.DeepClone());
                    return root;
                }
        }
    }

    /// <summary>
    /// The root has no parent, and Json.NET's Replace throws without one, so the replacement itself
    /// becomes the new root. Callers must go on with the returned token.
    /// </summary>
    private static JToken Replace(JToken root, JToken node, JToken replacement)
    {
        if (ReferenceEquals(node, root)) return replacement;
        node.Replace(replacement);
        return root;
    }

    private static string EditText(string text, Random random)
    {
        switch (random.Next(6))
        {
            // The added one lets the cut fall anywhere from the empty text to the full, uncut one.
            case 0: return text[..random.Next(text.Length + 1)];
            case 1: return text.Insert(random.Next(text.Length + 1), Pick(Fragments, random));
            case 2:
                {
                    if (text.Length == 0) return text;
                    var start = random.Next(text.Length);
                    // Removes one to eight characters but never past the end: starting three from
                    // the end, at most three go.
                    return text.Remove(start, random.Next(1, Math.Min(8, text.Length - start) + 1));
                }
            case 3: return "\uFEFF" + text;
            case 4: return text + Pick(new[] { "}", "]", " x", "{}", "\0", "//c", "/*", ",", "\"" }, random);
            default:
                {
                    // The same key twice: copy the first "name": value pair of the text next to itself.
                    var colon = text.IndexOf("\":", StringComparison.Ordinal);
                    var comma = colon < 0 ? -1 : text.IndexOf(',', colon);
                    var open = colon < 0 ? -1 : text.LastIndexOf('"', colon - 1);
                    // For {"id":1,"x":2} the copied piece is "id":1, giving {"id":1,"id":1,"x":2}.
                    // The copy stops at the first comma even inside a nested value, in which case
                    // the result is broken JSON as well.
                    return colon < 0 || comma < 0 || open < 0 ? text : text.Insert(comma + 1, text[open..comma] + ",");
                }
        }
    }

    /// <summary>
    /// The walk is lazy, so callers that go on to change the tree first collect it with ToList.
    /// </summary>
    private static IEnumerable<JToken> All(JToken root) => root is JContainer container ? container.DescendantsAndSelf() : new[] { root };

    private static T Pick<T>(T[] items, Random random) => items[random.Next(items.Length)];
}
