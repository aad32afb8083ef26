/*
 * Plants generated JSON texts as the English table of a fresh `LocalizationSystem` and compares
 * its answers, log and update announcements. `Load` builds the system and hands it back with its
 * log and the number of announcements, which tells the tests whether the table was taken. `LookUp`
 * then holds one answer against the log entries that lookup added and, when given, against an
 * expected table. The key property instead uses the single system, log and table in `Shipped`,
 * which the key generator also draws from, so that log is shared between its runs.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Newtonsoft.Json.Linq;
using R3;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Resources;
using Sideview.Engine.Time;
using Sideview.Game.Core.Storage;
using Sideview.Game.Localization;
using Sideview.Reliability.Tests.Fakes;

namespace Sideview.Reliability.Tests.Fuzz;

/// <summary>
/// Language tables and lookups. Loading any text never throws or hangs: a table that cannot be read is logged,
/// nothing is announced and every lookup answers "L:" + key; a table that is read is announced, keeps the
/// first value of a repeated key with one error per repeat, and answers every lookup with a string.
/// </summary>
public sealed class LocalizationFuzzTests
{
    /// <summary>
    /// Asked of the system itself, so the text planted in `Load` lies where the system looks for
    /// it.
    /// </summary>
    private static readonly string EnglishPath = LocalizationSystem.PathOf(LocalizationSystem.Locales.en_EN);
    private static readonly string[] ProbeKeys = { "play", "title", "ads_is_on", "k1", "", " ", "\uD800", "L:play", "{0}" };

    [Fact]
    public void Any_table_text_is_loaded_or_refused_with_a_log_and_lookups_always_answer()
    {
        FuzzCheck.Texts(JsonFuzz.Inputs(ValidDocuments.LocalizationTable), text => Bounded.Run(text, () =>
        {
            var (system, log, announced) = Load(text);
            if (announced == 0)
            {
                Assert.True(log.Errors.Count > 0, $"A table that was not loaded was not logged: {Bounded.Show(text)}");
                foreach (var key in ProbeKeys) Assert.Equal("L:" + key, system.GetLocalizedValue(key));
            }
            else
            {
                Assert.Equal(1, announced);
                // No expected table is passed: a probe key may or may not occur in a fuzzed text,
                // so only answer and log are checked against each other.
                foreach (var key in ProbeKeys) LookUp(system, log, key);
            }
        }));
    }

    [Fact]
    public void A_valid_table_keeps_the_first_value_of_each_key_and_logs_each_repeat()
    {
        FuzzCheck.Texts(ValidDocuments.TableEntries.Select(e => ValidDocuments.Table(e).ToString()), text => Bounded.Run(text, () =>
        {
            var (system, log, announced) = Load(text);
            Assert.Equal(1, announced);
            var first = new Dictionary<string, string>(StringComparer.Ordinal);
            var repeats = 0;
            // `TryAdd` fails on a key already held, so the first value stays. Entries a=1, a=2,
            // a=3 leave a=1 and count two repeats. Keys compare ordinally, so "a" and "A" are
            // different keys.
            foreach (var entry in JObject.Parse(text)["Entries"]!)
                if (!first.TryAdd((string)entry["Key"]!, (string)entry["Value"]!)) repeats++;
            Assert.Equal(repeats, log.Errors.Count(e => e.Text.StartsWith("Duplicate key ", StringComparison.Ordinal)));
            foreach (var (key, value) in first) Assert.Equal(value, system.GetLocalizedValue(key));
        }), count: 2_000);
    }

    /// <summary>Lookups with odd keys against the shipped English table.</summary>
    [Property(MaxTest = FuzzCheck.Inputs, Arbitrary = new[] { typeof(OddKeys) }, QuietOnSuccess = true)]
    public void A_lookup_of_any_key_answers_the_table_value_or_L_and_the_key(OddKey odd)
    {
        Bounded.Run(odd.Key, () => LookUp(Shipped.System, Shipped.Log, odd.Key, Shipped.Table));
    }

    private static void LookUp(LocalizationSystem system, MemoryLog log, string key, IReadOnlyDictionary<string, string>? table = null)
    {
        // The log may already hold entries from loading or earlier lookups; only those past this
        // count belong to this one.
        var before = log.Entries.Count;
        var value = system.GetLocalizedValue(key);
        Assert.NotNull(value);
        var said = log.Entries.Skip(before).ToList();
        if (table is not null)
        {
            if (table.TryGetValue(key, out var expected)) Assert.Equal(expected, value);
            else Assert.Equal("L:" + key, value);
        }
        // A lookup that logs anything must be a miss: for an absent "k1", the answer "L:k1" and
        // exactly one entry naming the key.
        if (said.Count > 0)
        {
            Assert.Equal("L:" + key, value);
            Assert.Equal("No key \"" + key + "\" in localization data", Assert.Single(said).Text);
        }
    }

    private static (LocalizationSystem System, MemoryLog Log, int Announced) Load(string text)
    {
        var log = new MemoryLog();
        var resources = new TextResources();
        resources.Texts[EnglishPath] = text;
        var system = new LocalizationSystem(new StorageSystem(new MemoryPreferences(), new SystemWallClock(), log), resources, log);
        var announced = 0;
        // Subscribed before the load, or an announcement made during it would go uncounted.
        using var _ = system.OnLocalizationUpdate.Subscribe(__ => announced++);
        system.DefineAndLoadLocalizedText(LocalizationSystem.Locales.en_EN);
        return (system, log, announced);
    }

    /// <summary>
    /// A type of its own, so that FsCheck draws keys from `OddKeys` and not from its default
    /// strings.
    /// </summary>
    public sealed record OddKey(string Key);

    public static class OddKeys
    {
        /// <summary>
        /// Mixes real keys, near misses, odd strings and noise. From "play" come "PLAY", "play "
        /// and "pla". A variant can still be a real key, so the expected answer is looked up in the
        /// table. Cutting the last character needs keys that are not empty.
        /// </summary>
        public static Arbitrary<OddKey> Keys() => Arb.From(
            Gen.OneOf(
                Gen.Elements(Shipped.Table.Keys.ToArray()),
                Gen.Elements(Shipped.Table.Keys.ToArray()).SelectMany(k => Gen.Elements(
                    k.ToUpperInvariant(), k + " ", " " + k, k + "\0", "L:" + k, k[..^1], k + k, k.Normalize(System.Text.NormalizationForm.FormD))),
                Gen.Elements(JsonFuzz.OddStrings),
                JsonFuzz.Noise).Select(k => new OddKey(k)),
            odd => TextShrinker.Shrink(odd.Key).Select(k => new OddKey(k)));
    }

    /// <summary>The shipped English table, loaded once, with its first value of every key read independently.</summary>
    private static class Shipped
    {
        public static readonly MemoryLog Log = new();
        public static readonly LocalizationSystem System;
        public static readonly Dictionary<string, string> Table = new(StringComparer.Ordinal);

        /// <summary>
        /// Runs once, on first use; an exception here fails every later use of the class too.
        /// </summary>
        static Shipped()
        {
            var content = ContentPaths.Locate() ?? throw new InvalidOperationException("no content folder");
            var resources = new ResourceLoader(content, Log);
            System = new LocalizationSystem(new StorageSystem(new MemoryPreferences(), new SystemWallClock(), Log), resources, Log);
            System.DefineAndLoadLocalizedText(LocalizationSystem.Locales.en_EN);
            foreach (var entry in JObject.Parse(resources.LoadText(EnglishPath)!)["Entries"]!)
                Table.TryAdd((string)entry["Key"]!, (string)entry["Value"]!);
            // `Gen.Elements` needs at least one key to choose from, and with no entries every
            // lookup would merely be an expected miss.
            if (Table.Count == 0) throw new InvalidOperationException("The shipped English table is empty.");
        }
    }
}
