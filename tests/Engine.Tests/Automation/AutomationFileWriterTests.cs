/*
 * Pins down when and what the automation writer puts into its JSON state file. xUnit makes a new
 * instance of the class for each test, so each has its own folder, source and writer. A test
 * changes the fake source, calls EndOfFrame with a frame number and reads the file back; the frame
 * number stored in it tells which call last wrote. The writer compares content between frames, so
 * a test that expects a write must change something, reach the heartbeat or follow a failed write.
 */
using Newtonsoft.Json.Linq;
using Sideview.Engine.Automation;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Xunit;

namespace Sideview.Engine.Tests.Automation;

public sealed class AutomationFileWriterTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sideview-automation-" + Guid.NewGuid().ToString("N"));
    private readonly FakeAutomationSource _source = new();
    private readonly RecordingLog _log = new();
    private readonly AutomationFileWriter _writer;

    /// <summary>
    /// The entries cover both forms of the optional values: a control with no toggle state and one
    /// that is on, a cell that fills by default and one that does not. The folder is not created
    /// here, so the writer has to make it.
    /// </summary>
    public AutomationFileWriterTests()
    {
        _source.Controls.Add(new AutomationControl("OnSolidBlockClick", 10, 20, 100, 80, true, null));
        _source.Controls.Add(new AutomationControl("OnGridToggle", 1, 2, 3, 4, false, true));
        _source.Cells.Add(new AutomationCell(0, 2, 0, 311, 702));
        _source.Cells.Add(new AutomationCell(1, 2, 0, 350, 720, Fills: false));
        _source.Blocks.Add(new AutomationBlock(1, 0, 2, "SOLID_BLOCK", 300, 640));
        _writer = new AutomationFileWriter(Path.Combine(_folder, "state.json"), _source, _log);
    }

    public void Dispose()
    {
        // A test may end without a write, so the folder need not exist.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string Text() => File.ReadAllText(_writer.Path);
    private long WrittenFrame() => JObject.Parse(Text())["frame"]!.Value<long>();

    [Fact]
    public void Writes_exactly_the_documented_shape()
    {
        _writer.EndOfFrame(1234);

        // The text is compared as a whole, so property order, spacing and the explicit null count
        // too. Single quotes only keep the literal readable and are swapped for double ones before
        // comparing.
        Assert.Equal(
            ("{'frame':1234,'screen':'GAME','dialog':'NONE','controls':[" +
             "{'name':'OnSolidBlockClick','x':10,'y':20,'w':100,'h':80,'enabled':true,'on':null}," +
             "{'name':'OnGridToggle','x':1,'y':2,'w':3,'h':4,'enabled':false,'on':true}]," +
             "'cells':[{'x':0,'y':2,'layer':0,'sx':311,'sy':702,'fills':true},{'x':1,'y':2,'layer':0,'sx':350,'sy':720,'fills':false}]," +
             "'blocks':[{'x':1,'y':0,'layer':2,'type':'SOLID_BLOCK','sx':300,'sy':640}]," +
             "'pointer':{'held':false,'presses':0}}").Replace('\'', '"'),
            Text());
        // No temporary file may be left beside the finished one.
        Assert.False(File.Exists(_writer.Path + ".tmp"));
    }

    [Fact]
    public void Unchanged_content_is_rewritten_only_by_the_heartbeat()
    {
        _writer.EndOfFrame(1);
        // The loop ends at frame HeartbeatFrames, one short of a full heartbeat after the write at
        // frame 1, so the file must still say 1.
        for (var frame = 2; frame < 1 + AutomationFileWriter.HeartbeatFrames; frame++)
        {
            _writer.EndOfFrame(frame);
        }
        Assert.Equal(1, WrittenFrame());

        _writer.EndOfFrame(1 + AutomationFileWriter.HeartbeatFrames);
        Assert.Equal(1 + AutomationFileWriter.HeartbeatFrames, WrittenFrame());
    }

    [Fact]
    public void Unchanged_frames_allocate_nothing()
    {
        // The first frame writes and the second is the first to find nothing changed, so one-time
        // allocations on both paths fall before the measurement.
        _writer.EndOfFrame(1);
        _writer.EndOfFrame(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Stops before the heartbeat is due, since that write would allocate.
        for (var frame = 3; frame < AutomationFileWriter.HeartbeatFrames; frame++) _writer.EndOfFrame(frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("screen")]
    [InlineData("dialog")]
    [InlineData("toggle state")]
    [InlineData("control moved")]
    [InlineData("control removed")]
    [InlineData("cell point")]
    [InlineData("cell added")]
    [InlineData("cell refused")]
    [InlineData("block added")]
    public void Any_content_change_is_written_on_the_next_frame(string change)
    {
        _writer.EndOfFrame(1);
        _writer.EndOfFrame(2);
        switch (change)
        {
            case "screen": _source.Screen = "MENU"; break;
            case "dialog": _source.Dialog = "PAUSE"; break;
            case "toggle state": _source.Controls[1] = _source.Controls[1] with { On = false }; break;
            case "control moved": _source.Controls[0] = _source.Controls[0] with { X = 11 }; break;
            case "control removed": _source.Controls.RemoveAt(0); break;
            case "cell point": _source.Cells[0] = _source.Cells[0] with { Sy = 703 }; break;
            case "cell added": _source.Cells.Add(new AutomationCell(1, 2, 1, 5, 6)); break;
            case "cell refused": _source.Cells[0] = _source.Cells[0] with { Fills = false }; break;
            case "block added": _source.Blocks.Add(new AutomationBlock(1, 1, 0, "EMPTY_BLOCK", 7, 8)); break;
        }

        _writer.EndOfFrame(3);

        Assert.Equal(3, WrittenFrame());
        // A further frame without a change must leave the file alone, which shows that the new
        // content became the one compared against.
        _writer.EndOfFrame(4);
        Assert.Equal(3, WrittenFrame());
    }

    [Fact]
    public void The_pointer_entry_counts_each_press_the_game_saw_and_follows_the_held_button()
    {
        var input = new Sideview.Engine.Input.InputState();
        JToken Pointer() => JObject.Parse(Text())["pointer"]!;
        // The pointer is shown to the writer before the frame ends, so a press appears in the file
        // of the frame in which it happened.
        void Frame(long frame, Action<Sideview.Engine.Input.InputState>? change = null)
        {
            input.BeginFrame();
            change?.Invoke(input);
            _writer.SeePointer(input);
            _writer.EndOfFrame(frame);
        }

        Frame(1);
        Frame(2, i => i.PressButton(Sideview.Engine.Input.PointerButton.Left));
        Assert.Equal((true, 1L), (Pointer()["held"]!.Value<bool>(), Pointer()["presses"]!.Value<long>()));
        // The button is still held but not pressed anew: the count stays at 1, nothing differs and
        // the file keeps frame 2.
        Frame(3);
        Assert.Equal(2, WrittenFrame());
        Frame(4, i => i.ReleaseButton(Sideview.Engine.Input.PointerButton.Left));
        Assert.Equal((false, 1L), (Pointer()["held"]!.Value<bool>(), Pointer()["presses"]!.Value<long>()));
        // Only the left button counts, so a right press changes nothing and the file keeps frame
        // 4.
        Frame(5, i => i.PressButton(Sideview.Engine.Input.PointerButton.Right));
        Assert.Equal(4, WrittenFrame());
        Frame(6, i => i.PressButton(Sideview.Engine.Input.PointerButton.Left));
        Assert.Equal(2, Pointer()["presses"]!.Value<long>());
    }

    [Fact]
    public void Writes_at_most_once_per_frame()
    {
        _writer.EndOfFrame(5);
        _source.Screen = "MENU";
        // The frame number repeats, so the call is ignored even though the screen changed; the
        // change is picked up at frame 6.
        _writer.EndOfFrame(5);
        Assert.Equal("GAME", JObject.Parse(Text())["screen"]!.Value<string>());

        _writer.EndOfFrame(6);
        Assert.Equal("MENU", JObject.Parse(Text())["screen"]!.Value<string>());
    }

    [Fact]
    public async Task A_reader_always_finds_a_whole_file()
    {
        // The extra cells make the file long, giving a half-written one more chance to be caught.
        for (var i = 0; i < 400; i++) _source.Cells.Add(new AutomationCell(i, i, 0, i * 10, i * 20));
        // The file must exist before the reader starts, or its first read would throw.
        _writer.EndOfFrame(1);

        var failures = new List<string>();
        using var stop = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            var reads = 0;
            // The second condition guarantees one read even if the writing loop finishes before
            // the task gets to run.
            while (!stop.IsCancellationRequested || reads == 0)
            {
                var text = File.ReadAllText(_writer.Path);
                try { JObject.Parse(text); }
                catch (Newtonsoft.Json.JsonReaderException e) { failures.Add(e.Message); }
                reads++;
            }
            return reads;
        });

        for (var frame = 2; frame < 3000; frame++)
        {
            // A new screen name each time forces a write on every frame from 2 to 2999.
            _source.Screen = "S" + frame;
            _writer.EndOfFrame(frame);
        }
        stop.Cancel();

        // Awaiting rethrows whatever the reader threw, and the failure list is read only after the
        // task has ended, so it needs no lock.
        Assert.True(await reader.WaitAsync(TimeSpan.FromSeconds(10)) > 0);
        Assert.Empty(failures);
        Assert.Equal(2999, WrittenFrame());
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_retried()
    {
        Directory.CreateDirectory(_folder);
        var blocked = new AutomationFileWriter(Path.Combine(_folder, "blocker", "state.json"), _source, _log);
        // A plain file now occupies the path of the target's folder, so the folder cannot be made
        // and each write fails.
        File.WriteAllText(Path.Combine(_folder, "blocker"), "a file where the folder should be");

        blocked.EndOfFrame(1);
        blocked.EndOfFrame(2);
        Assert.Single(_log.Errors);

        File.Delete(Path.Combine(_folder, "blocker"));
        // The content is the same as in the failed frames, so this write shows that a failure is
        // not remembered as written.
        blocked.EndOfFrame(3);
        Assert.Equal(3, JObject.Parse(File.ReadAllText(blocked.Path))["frame"]!.Value<long>());
    }

    [Fact]
    public void Attached_to_a_host_it_writes_after_each_frame_until_disposed()
    {
        using var host = new HeadlessHost();
        var hook = _writer.AttachTo(host);

        host.Step();
        Assert.Equal(1, WrittenFrame());
        _source.Dialog = "PAUSE";
        host.Step();
        Assert.Equal(2, WrittenFrame());

        hook.Dispose();
        _source.Dialog = "NONE";
        host.Step();
        Assert.Equal(2, WrittenFrame());
    }

    private sealed class RecordingLog : ILog
    {
        public List<string> Errors { get; } = new();
        public void Info(string text) { }
        public void Error(string text) => Errors.Add(text);
        /// <summary>
        /// Both overloads add one entry, so a test can count errors whichever of them the writer
        /// calls.
        /// </summary>
        public void Error(string text, Exception exception) => Errors.Add(text);
    }
}
