/*
 * Checks that a holder's object survives a save and a load through in-memory preferences, and that
 * a load which fails leaves the holder as it was. Storage answers through observables, which First
 * turns into plain values so that the tests can assert on them.
 */
using R3;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Sdk.Storage;

namespace Sideview.Sdk.Tests.Storage;

public sealed class StorageTests
{
    /// <summary>
    /// The saved member is declared as Shape but holds a Square, so the text must name the actual
    /// type for side to come back.
    /// </summary>
    public class Shape { public string name = "shape"; }
    public sealed class Square : Shape { public int side = 1; }

    public sealed class Saved
    {
        public int count = 7;
        public string? label = "default label";
        public Shape shape = new();
    }

    private sealed class Holder : IPersistence
    {
        public bool JustCreate { get; set; }
        public object Persistence { get; set; } = new Saved();
    }

    /// <summary>
    /// Works only for a source that emits during Subscribe; one that emits later makes it throw. If
    /// several values come, the last is returned.
    /// </summary>
    private static bool First(Observable<bool> source)
    {
        bool? value = null;
        source.Subscribe(v => value = v);
        return value ?? throw new InvalidOperationException("no value emitted");
    }

    [Fact]
    public void Saved_objects_load_back_field_by_field_with_their_actual_member_types()
    {
        var prefs = new MemoryPreferences();
        var storage = new Sideview.Sdk.Storage.Storage(prefs, new MemoryLog());
        storage.Save(new Holder { Persistence = new Saved { count = 3, label = null, shape = new Square { side = 4 } } }, "key");

        var text = prefs.GetString("key");
        // A null member is left out of the text, so loading does not touch it and the fresh target
        // keeps "default label".
        Assert.DoesNotContain("label", text);
        Assert.Contains("\"$type\"", text);
        Assert.Contains("\n", text);

        var target = new Holder();
        Assert.True(First(storage.Load(target, "key")));
        var loaded = (Saved)target.Persistence;
        Assert.Equal(3, loaded.count);
        Assert.Equal("default label", loaded.label);
        Assert.Equal(4, Assert.IsType<Square>(loaded.shape).side);
        Assert.True(First(storage.HasProperty("key")));
        Assert.False(First(storage.HasProperty("other")));
    }

    /// <summary>
    /// The three cases are empty text, broken JSON and a type name that is not a Shape.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("""{"shape": {"$type": "System.IO.FileInfo, System.IO.FileSystem", "fileName": "x"}}""")]
    public void A_failed_load_is_logged_and_answers_false(string stored)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("key", stored);
        var log = new MemoryLog();
        var target = new Holder();
        var before = target.Persistence;

        Assert.False(First(new Sideview.Sdk.Storage.Storage(prefs, log).Load(target, "key")));
        // The holder must keep the very same object, not an equal copy.
        Assert.Same(before, target.Persistence);
        Assert.StartsWith("Error on load ", Assert.Single(log.Errors).Text);
        Assert.Contains("by key 'key': ", log.Errors[0].Text);
    }
}
