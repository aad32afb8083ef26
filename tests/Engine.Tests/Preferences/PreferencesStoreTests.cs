using Xunit;
using Newtonsoft.Json.Linq;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Tests.Profile;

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
        store.SetInt("min", int.MinValue);
        store.SetString("name", "Ada \"the\" {first} ünïcode\n");
        store.SetString("empty", "");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Flush();

        var json = JObject.Parse(File.ReadAllText(PrefsFile));
        Assert.Equal(JTokenType.Integer, json["level"]!.Type);
        Assert.Equal(JTokenType.String, json["name"]!.Type);
        Assert.Equal(4, json.Count);

        var reopened = new PreferencesStore(PrefsFile, _log);
        Assert.Equal(7, reopened.GetInt("level"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal("Ada \"the\" {first} ünïcode\n", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        Assert.False(reopened.HasKey("gone"));
        // The other type, or no key, gives the default.
        Assert.Equal(-1, reopened.GetInt("name", -1));
        Assert.Equal("none", reopened.GetString("level", "none"));
        Assert.Equal(0, reopened.GetInt("missing"));
        Assert.Equal("", reopened.GetString("missing"));
        Assert.Empty(_log.Entries);

        reopened.DeleteAll();
        reopened.Flush();
        Assert.False(new PreferencesStore(PrefsFile, _log).HasKey("level"));
    }

    [Fact]
    public void Changes_are_written_once_at_the_end_of_the_frame_and_on_quitting()
    {
        using var host = new HeadlessHost();
        var store = new PreferencesStore(PrefsFile, _log);
        using var binding = store.AttachTo(host);
        var setsThisFrame = 0;
        var writtenDuringFrame = false;
        host.FrameStarted += () =>
        {
            for (var i = 0; i < setsThisFrame; i++) store.SetInt("k" + i, i);
            writtenDuringFrame |= File.Exists(PrefsFile);
        };

        setsThisFrame = 50;
        host.Step();
        Assert.False(writtenDuringFrame);
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(49, new PreferencesStore(PrefsFile, _log).GetInt("k49"));

        // Frames that change nothing, or set what is already stored, write nothing.
        host.Step(3);
        Assert.Equal(1, store.WriteCount);

        // A change made after this frame's save is written on quitting.
        setsThisFrame = 0;
        host.FrameEnded += () => store.SetString("late", "after the save");
        host.Step();
        Assert.Equal(1, store.WriteCount);
        host.Stop();
        Assert.Equal(2, store.WriteCount);
        Assert.Equal("after the save", new PreferencesStore(PrefsFile, _log).GetString("late"));
    }

    [Theory]
    [InlineData("{\"a\": 1")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"a\": 1.5}")]
    [InlineData("{\"a\": null}")]
    [InlineData("{\"a\": true}")]
    [InlineData("{\"a\": {\"b\": 1}}")]
    [InlineData("{\"a\": 4294967296}")]
    [InlineData("{\"a\": 1} {\"b\": 2}")]
    public void An_unreadable_file_is_moved_aside_and_logged_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsFile, content);
        File.WriteAllText(PrefsFile + ".corrupt-20261223T071500Z", "an earlier one");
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
        Assert.Single(_log.Errors);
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

        Assert.Single(_log.Errors);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(1, store.GetInt("a"));

        Directory.Delete(PrefsFile);
        host.Step();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(1, new PreferencesStore(PrefsFile, _log).GetInt("a"));
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
