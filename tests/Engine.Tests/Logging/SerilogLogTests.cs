/*
 * Runs the log that LogSetup.Create returns against real files in a temporary folder. The tests
 * cover text kept verbatim and written at once, calls after disposal, a full disk, and the limits
 * on line and file size. Where a MemoryLog is passed as observer, its entries show what was logged
 * independently of what the file holds.
 */
using Sideview.Engine.Logging;
using Sideview.Engine.Tests.Profile;
using Xunit;

namespace Sideview.Engine.Tests.Logging;

public sealed class SerilogLogTests
{
    [Fact]
    public void Lines_reach_the_file_at_once_verbatim_and_reach_the_observer()
    {
        using var temp = new TempFolder();
        var observer = new MemoryLog();
        // Braces, quotes and @ have a meaning in Serilog message templates, so this text would
        // come out altered if it were handled as a template instead of as plain data.
        const string tricky = "Loaded {level} \"7\" {0} {{x}} @{Obj} $ {Text:l}";
        string[] lines;
        using (var log = LogSetup.Create(temp.Path, observer, console: false))
        {
            log.Info(tricky);
            log.Error("Save failed", new IOException("disk full"));
            log.Error("plain error");

            // Read while the log is still open: nothing waits for a buffer to fill.
            lines = ReadShared(Assert.Single(Directory.GetFiles(temp.Path, "sideview-*.log")));
        }

        Assert.Matches(@"\[INF\] ", lines[0]);
        Assert.EndsWith("] " + tricky, lines[0]);
        Assert.EndsWith("[ERR] Save failed", lines[1]);
        // The exception follows its message on a line of its own. It was created but not thrown,
        // so it has no stack trace, and the next entry is found at index 3.
        Assert.Equal("System.IO.IOException: disk full", lines[2]);
        Assert.EndsWith("[ERR] plain error", lines[3]);

        Assert.Equal(
            new[] { (LogLevel.Info, tricky), (LogLevel.Error, "Save failed"), (LogLevel.Error, "plain error") },
            observer.Entries.Select(e => (e.Level, e.Text)));
        Assert.Equal("disk full", observer.Entries[1].Exception!.Message);
    }

    [Fact]
    public void Lines_after_disposing_are_dropped_quietly()
    {
        using var temp = new TempFolder();
        var log = LogSetup.Create(temp.Path, console: false);
        log.Info("before");
        log.Dispose();
        log.Info("after");
        log.Dispose();

        var file = Assert.Single(Directory.GetFiles(temp.Path));
        var lines = File.ReadAllLines(file);
        Assert.Single(lines);
        Assert.EndsWith("before", lines[0]);
    }

    [Fact]
    public void A_log_on_a_full_disk_never_throws_neither_writing_nor_closing()
    {
        using var temp = new TempFolder();
        // Today's file (and the days either side, for a run at midnight) lead to a device that is always full.
        foreach (var day in new[] { -1, 0, 1 })
            File.CreateSymbolicLink(Path.Combine(temp.Path, $"sideview-{DateTime.Now.AddDays(day):yyyyMMdd}.log"), "/dev/full");
        var observer = new MemoryLog();

        var log = LogSetup.Create(temp.Path, observer, console: false);
        for (var i = 0; i < 50; i++) log.Info("line " + i);
        log.Error("an error", new IOException("x"));
        log.Dispose();

        // The 50 lines and the one error reach the observer even though /dev/full refuses the data
        // meant for the file.
        Assert.Equal(51, observer.Entries.Count);
    }

    [Fact]
    public void A_long_line_is_cut_and_the_file_rolls_over_at_its_size_limit()
    {
        using var temp = new TempFolder();
        var line = new string('v', 100 * 1024);
        using (var log = LogSetup.Create(temp.Path, console: false))
        {
            // Each line counts as MaxLineChars because it is cut to about that length, so the loop
            // writes roughly one and a half times MaxFileBytes: enough for one rollover, too
            // little for a second.
            for (var i = 0; i * SerilogLog.MaxLineChars < LogSetup.MaxFileBytes * 3 / 2; i++) log.Info(line);
        }

        var files = Directory.GetFiles(temp.Path, "sideview-*.log");
        Assert.Equal(2, files.Length);
        // A file may pass the limit by the one line that reached it.
        Assert.All(files, f => Assert.True(new FileInfo(f).Length <= LogSetup.MaxFileBytes + SerilogLog.MaxLineChars + 100,
            $"{f} is {new FileInfo(f).Length} bytes"));
        var first = ReadShared(files.Order().First())[0];
        Assert.EndsWith("… (102400 characters)", first);
        Assert.True(first.Length < SerilogLog.MaxLineChars + 100);
    }

    /// <summary>
    /// Shares the file for reading and writing, since the log may still hold it open for writing.
    /// Empty lines are dropped and a trailing '\r' is trimmed, so indexes count only lines with
    /// text on either platform's line ending.
    /// </summary>
    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
    }
}
