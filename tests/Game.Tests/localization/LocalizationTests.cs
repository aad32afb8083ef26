/*
 * Checks the localization system against small tables written to a temporary content folder, and
 * then the shipped tables themselves. The constructor writes the en_EN and ru_RU files before
 * building the system over that folder; a test then loads a language and looks at the values, the
 * log, the update signal or the labels bound through LocalizedText. xUnit creates a new instance
 * for each test, so a deleted table or changed language does not reach the next one.
 */
using R3;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Resources;
using Sideview.Engine.Time;
using Sideview.Engine.UI;
using Sideview.Game.Core.Storage;
using Sideview.Game.Localization;
using static Sideview.Game.Localization.LocalizationSystem;

namespace Sideview.Game.Tests.Localization;

public sealed class LocalizationTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("sideview-l10n-").FullName;
    private readonly MemoryLog _log = new();
    private readonly StorageSystem _storage = new(new MemoryPreferences(), new SystemWallClock(), new MemoryLog());
    private readonly LocalizationSystem _system;

    public LocalizationTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Resources", "Data", "Localization"));
        // The second "play" is deliberate: it feeds the duplicate key test.
        Table("en_EN", ("title", "Level"), ("play", "Play"), ("play", "Again"));
        Table("ru_RU", ("title", "Уровень"), ("play", "Играть"));
        _system = new LocalizationSystem(_storage, new ResourceLoader(new ContentPaths(_root), new MemoryLog()), _log);
    }

    public void Dispose()
    {
        _system.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Writes an object with an Entries list of Key and Value pairs, the shape LocalizationData is
    /// read from. A list, unlike a JSON object with the keys as names, can hold a key twice.
    /// </summary>
    private void Table(string name, params (string Key, string Value)[] entries) =>
        File.WriteAllText(Path.Combine(_root, "Resources", "Data", "Localization", name + ".json"),
            Newtonsoft.Json.JsonConvert.SerializeObject(new { Entries = entries.Select(e => new { e.Key, e.Value }) }));

    [Fact]
    public void The_first_value_of_a_duplicate_key_wins_and_a_missing_key_shows_itself()
    {
        _system.DefineAndLoadLocalizedText(Locales.en_EN);
        Assert.Equal("Play", _system.GetLocalizedValue("play"));
        Assert.Equal("Duplicate key play val Again", Assert.Single(_log.Errors).Text);
        // A missing key comes back with "L:" in front, so it is visible on screen instead of
        // failing.
        Assert.Equal("L:nope", _system.GetLocalizedValue("nope"));
        Assert.Contains(_log.Entries, e => e.Text == "No key \"nope\" in localization data");
    }

    [Fact]
    public void A_missing_table_empties_the_words_and_says_so()
    {
        _system.DefineAndLoadLocalizedText(Locales.en_EN);
        File.Delete(Path.Combine(_root, "Resources", "Data", "Localization", "ru_RU.json"));
        var updates = 0;
        // Subscribed after the English load, so only an update from the failed load would be
        // counted.
        using var subscription = _system.OnLocalizationUpdate.Subscribe(_ => updates++);
        _system.DefineAndLoadLocalizedText(Locales.ru_RU);
        Assert.Equal(0, updates);
        Assert.Contains(_log.Errors, e => e.Text == "Localization file \"ru_RU\" not found!");
        // The English value "Play" is gone too: a failed load does not leave the previous language
        // in place.
        Assert.Equal("L:play", _system.GetLocalizedValue("play"));
    }

    [Fact]
    public void Labels_follow_the_language_while_shown_and_keep_their_format_when_shown_again()
    {
        using var host = new HeadlessHost();
        var canvas = host.Ui.Add(new Canvas("c"));
        var plain = canvas.Add(new Label("plain"));
        var titled = canvas.Add(new Label("titled"));
        var empty = canvas.Add(new Label("empty", "kept"));
        _system.DefineAndLoadLocalizedText(Locales.en_EN);
        using var plainText = new LocalizedText(plain, _system, host.Ui, _log, "play");
        // {0} takes the localized word and {1} the first argument of SetFormat, so "title" with
        // "7" becomes "Level 7".
        using var titleText = new LocalizedText(titled, _system, host.Ui, _log, "title", "{0} {1}");
        // With no key the label keeps the text it was made with, and the log says so.
        using var emptyText = new LocalizedText(empty, _system, host.Ui, _log);
        host.Step();
        titleText.SetFormat(new[] { "7" });
        Assert.Equal(("Play", "Level 7", "kept"), (plain.Text, titled.Text, empty.Text));
        Assert.Contains(_log.Entries, e => e.Text.StartsWith("Empty localization key!", StringComparison.Ordinal));

        _system.ChangeLocalization(Locales.ru_RU);
        Assert.Equal(1, _storage.Language);
        // The language change writes the bare word to the titled label; the 7 returns only when it
        // is shown again below.
        Assert.Equal(("Играть", "Уровень"), (plain.Text, titled.Text));

        titled.SetActive(false);
        // A step runs while the label is hidden and another after it is shown, so the host sees
        // both states.
        host.Step();
        titled.SetActive(true);
        host.Step();
        Assert.Equal("Уровень 7", titled.Text);
    }


    [Fact]
    public void The_shipped_tables_hold_the_same_keys_with_no_duplicates()
    {
        var content = ContentPaths.Locate()!;
        var keys = new Dictionary<string, string[]>();
        // Goes through the enum, so a language without a table file fails on reading.
        foreach (var language in Enum.GetNames<Locales>())
        {
            var data = Newtonsoft.Json.JsonConvert.DeserializeObject<LocalizationData>(
                File.ReadAllText(Path.Combine(content.Resources, "Data", "Localization", language + ".json")))!;
            keys[language] = data.Entries.Select(e => e.Key).ToArray();
            Assert.Equal(keys[language].Length, keys[language].Distinct().Count());
            Assert.All(data.Entries, e => Assert.False(string.IsNullOrWhiteSpace(e.Value), $"{language}: {e.Key} is empty"));
        }
        // Both key lists are sorted first, so the tables may list their entries in different
        // orders.
        Assert.Equal(keys["en_EN"].Order(), keys["ru_RU"].Order());
    }
}
