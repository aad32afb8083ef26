/*
 * Exercises PreferencesStore against real files: a test sets values, saves them through Flush or a
 * host's frame loop, then opens a second store on the same path to see what reached the disk.
 * Xunit builds a new instance of the class for each case, so cases never share a folder or a log.
 * The failure tests make loading or saving go wrong in a controlled way (bad content, links at the
 * temporary name, a stream that throws, a folder in the file's place) and check the log, the disk
 * and what the store still holds in memory.
 */
using Newtonsoft.Json.Linq;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Tests.Profile;
using Xunit;

namespace Sideview.Engine.Tests.Preferences;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    private string PrefsFile => _folder.Combine("prefs.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_a_restart_as_a_flat_json_object()
    {
        var store = new PreferencesStore(PrefsFile, _log);
        store.SetInt("level", 7);
        // The lowest int has no positive counterpart in an int, so a reader that parsed the digits
        // and then negated them would fail on it.
        store.SetInt("min", int.MinValue);
        store.SetString("name", "Ada \"the\" {first} ünïcode\n");
        store.SetString("empty", "");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Flush();

        var json = JObject.Parse(File.ReadAllText(PrefsFile));
        Assert.Equal(JTokenType.Integer, json["level"]!.Type);
        Assert.Equal(JTokenType.String, json["name"]!.Type);
        // Five keys were set and one was deleted before the flush, which leaves level, min, name
        // and empty.
        Assert.Equal(4, json.Count);

        var reopened = new PreferencesStore(PrefsFile, _log);
        Assert.Equal(7, reopened.GetInt("level"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal("Ada \"the\" {first} ünïcode\n", reopened.GetString("name"));
        // HasKey is what tells a stored empty string from a missing key, as GetString gives "" for
        // both.
        Assert.True(reopened.HasKey("empty"));
        Assert.False(reopened.HasKey("gone"));
        // The other type, or no key, gives the default.
        Assert.Equal(-1, reopened.GetInt("name", -1));
        Assert.Equal("none", reopened.GetString("level", "none"));
        Assert.Equal(0, reopened.GetInt("missing"));
        Assert.Equal("", reopened.GetString("missing"));
        // Both stores share this log, so neither the save nor the reads of a wrong type or a
        // missing key count as errors.
        Assert.Empty(_log.Entries);

        reopened.DeleteAll();
        reopened.Flush();
        // A further store reads the file again, so the deletion is checked on disk and not just in
        // memory.
        Assert.False(new PreferencesStore(PrefsFile, _log).HasKey("level"));
    }

    [Fact]
    public void Changes_are_written_once_at_the_end_of_the_frame_and_on_quitting()
    {
        using var host = new HeadlessHost();
        var store = new PreferencesStore(PrefsFile, _log);
        // Declared after the host and so disposed before it, which detaches the store while the
        // host still exists.
        using var binding = store.AttachTo(host);
        var setsThisFrame = 0;
        var writtenDuringFrame = false;
        // The handler reads setsThisFrame each time it runs, so the test changes the load between
        // steps without subscribing again.
        host.FrameStarted += () =>
        {
            for (var i = 0; i < setsThisFrame; i++) store.SetInt("k" + i, i);
            // Looks for the file after this frame's sets. The result counts for the first step
            // only, because the file exists from then on.
            writtenDuringFrame |= File.Exists(PrefsFile);
        };

        setsThisFrame = 50;
        host.Step();
        Assert.False(writtenDuringFrame);
        // Fifty sets, k0 to k49, end in a single write.
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(49, new PreferencesStore(PrefsFile, _log).GetInt("k49"));

        // Frames that change nothing, or set what is already stored, write nothing.
        host.Step(3);
        Assert.Equal(1, store.WriteCount);

        // A change made after this frame's save is written on quitting.
        setsThisFrame = 0;
        // The count staying at 1 after the next step shows that this handler runs later than the
        // store's own save, so the change is still pending when Stop is called.
        host.FrameEnded += () => store.SetString("late", "after the save");
        host.Step();
        Assert.Equal(1, store.WriteCount);
        host.Stop();
        Assert.Equal(2, store.WriteCount);
        Assert.Equal("after the save", new PreferencesStore(PrefsFile, _log).GetString("late"));
    }

    /// <summary>
    /// The cases are a cut-off object, an empty file, valid JSON whose root is an array or a
    /// string, and a whole object followed by another. In the last one the first object could be
    /// read by itself, but the trailing text still makes the whole file unreadable, so a must not
    /// be found.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": 1")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"a\": 1} {\"b\": 2}")]
    public void An_unreadable_file_is_moved_aside_and_logged_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsFile, content);
        // Takes the name the store would choose first, so the store has to go on to the next one,
        // with -1 at the end, and must not overwrite the earlier file.
        File.WriteAllText(PrefsFile + ".corrupt-20261223T071500Z", "an earlier one");
        // Fixed to the same second as the stamp in the name above; with the real clock the two
        // names would not collide.
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 7, 15, 0, TimeSpan.Zero));

        var store = new PreferencesStore(PrefsFile, _log, clock);

        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(PrefsFile));
        var aside = PrefsFile + ".corrupt-20261223T071500Z-1";
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(_log.Errors);
        Assert.Contains(aside, error.Text);

        store.SetInt("a", 3);
        store.Flush();
        Assert.Equal(3, new PreferencesStore(PrefsFile, _log).GetInt("a"));
        // Still the one error from the first open: the save and the reopening add none.
        Assert.Single(_log.Errors);
    }

    /// <summary>
    /// 4294967296 is 2 to the power 32, a whole number too large for an int. Cut down to 32 bits it
    /// would become 0, which the pair of defaults in the test would expose.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("{\"b\":[1,2]}")]
    [InlineData("4294967296")]
    public void A_value_of_neither_kind_reads_as_absent_to_both_and_leaves_the_rest_alone(string value)
    {
        File.WriteAllText(PrefsFile, $"{{\"a\": {value}, \"keep\": 7, \"name\": \"x\"}}");

        var store = new PreferencesStore(PrefsFile, _log);

        Assert.True(store.HasKey("a"));
        // Asking twice with different defaults tells an absent value from a stored one: a value
        // misread as 0 would pass the first call and fail the second.
        Assert.Equal((0, 1, "d"), (store.GetInt("a", 0), store.GetInt("a", 1), store.GetString("a", "d")));
        Assert.Equal((7, "x"), (store.GetInt("keep"), store.GetString("name")));
        Assert.Empty(_log.Errors);
        // One odd value does not make the file corrupt, so nothing is moved aside.
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));

        // Kept as written until it is set.
        store.SetInt("keep", 8);
        store.Flush();
        // The save was caused by another key, so the odd value had to pass through a full rewrite.
        // Formatting.None gives compact text that can be compared with the case's own.
        Assert.Equal(value, JObject.Parse(File.ReadAllText(PrefsFile))["a"]!.ToString(Newtonsoft.Json.Formatting.None));
        store.SetInt("a", 2);
        store.Flush();
        Assert.Equal(2, new PreferencesStore(PrefsFile, _log).GetInt("a"));
    }

    [Fact]
    public void A_link_at_the_temporary_name_is_never_written_through()
    {
        var victim = _folder.Combine("victim.txt");
        File.WriteAllText(victim, "untouched");
        // A save that opened the temporary name and followed the link would overwrite victim.txt.
        File.CreateSymbolicLink(PrefsFile + ".tmp", victim);
        var dangling = _folder.Combine("other.json");
        // The target's folder does not exist. The save must neither create anything there nor give
        // up: the value still has to reach other.json.
        File.CreateSymbolicLink(dangling + ".tmp", _folder.Combine("nowhere", "created-through-the-link"));

        var store = new PreferencesStore(PrefsFile, _log);
        store.SetInt("a", 1);
        store.Flush();
        var second = new PreferencesStore(dangling, _log);
        second.SetInt("b", 2);
        second.Flush();

        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.False(Directory.Exists(_folder.Combine("nowhere")));
        Assert.Equal(1, new PreferencesStore(PrefsFile, _log).GetInt("a"));
        Assert.Equal(2, new PreferencesStore(dangling, _log).GetInt("b"));
        // LinkTarget is read from the link itself, so this also catches a link left behind at the
        // temporary name.
        Assert.False(File.Exists(PrefsFile + ".tmp") || new FileInfo(PrefsFile + ".tmp").LinkTarget is not null);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_full_disk_is_logged_and_told_once_the_changes_are_kept_and_saved_when_it_clears()
    {
        var full = true;
        using var host = new HeadlessHost();
        // The lambda reads full at each save, so flipping the flag fills or clears the disk for
        // the same store. CreateNew throws when the name is taken, so the real branch works only
        // if nothing is left at the temporary path.
        var store = new PreferencesStore(PrefsFile, _log, openTemp: path => full
            ? new FullDiskStream()
            : new FileStream(path, FileMode.CreateNew, FileAccess.Write));
        using var binding = store.AttachTo(host);
        var told = 0;
        store.SavingFailed += () => told++;

        store.SetInt("a", 1);
        host.Step();
        store.SetInt("a", 2);
        host.Step(3);

        // Four frames ran on the full disk, with a second change after the first of them, yet
        // there is one event and one log entry: a run of failures is reported once.
        Assert.Equal(1, told);
        Assert.True(store.CannotSave);
        Assert.Single(_log.Errors);
        Assert.False(File.Exists(PrefsFile));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Assert.Equal(2, store.GetInt("a"));

        full = false;
        // Nothing is set before this step, so the save comes from the store trying its kept change
        // again.
        host.Step();
        Assert.False(store.CannotSave);
        Assert.Equal(2, new PreferencesStore(PrefsFile, _log).GetInt("a"));
        full = true;
        store.SetInt("a", 3);
        host.Step();
        // The successful save ended the first run of failures, so the next failure is told anew.
        Assert.Equal(2, told);
    }

    /// <summary>A file on a disk with no space left: every write fails as the system reports it.</summary>
    private sealed class FullDiskStream : MemoryStream
    {
        /// <summary>
        /// Both overloads throw, so the failure comes whichever of them the writing code reaches;
        /// the array form left alone would store the bytes in memory and succeed.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_failing_write_is_logged_once_and_the_changes_are_kept()
    {
        Directory.CreateDirectory(PrefsFile); // a folder where the file should be: every save fails
        using var host = new HeadlessHost();
        var store = new PreferencesStore(PrefsFile, _log);
        using var binding = store.AttachTo(host);

        store.SetInt("a", 1);
        host.Step(3);

        // Three frames with the same unsaved change give one error.
        Assert.Single(_log.Errors);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(1, store.GetInt("a"));

        // Delete without the recursive flag throws on a folder that is not empty, so this also
        // shows that the failed saves left nothing inside.
        Directory.Delete(PrefsFile);
        host.Step();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(1, new PreferencesStore(PrefsFile, _log).GetInt("a"));
    }

    /// <summary>
    /// Gives the store a time that does not move, so the name of a file moved aside can be known
    /// beforehand.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
