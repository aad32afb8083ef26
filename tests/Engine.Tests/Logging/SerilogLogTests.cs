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

    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
    }
}
