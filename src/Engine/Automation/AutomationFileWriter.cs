using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Sideview.Engine.Hosting;
using Sideview.Engine.Input;
using Sideview.Engine.Logging;

namespace Sideview.Engine.Automation;

/// <summary>
/// Keeps a JSON file describing what the game shows (screen, dialog, controls, fillable cells) current for an
/// outside driver such as the end-to-end tests. Called once per frame; writes when the content (everything but
/// the frame number) changed, at most once per frame, and at least every <see cref="HeartbeatFrames"/> frames
/// so a reader can tell the game is alive. Each write goes to a temporary file in the same folder that is then
/// renamed over the target, so a reader always finds a whole file. The "pointer" entry tells whether the game
/// sees the left button held and how many presses of it the game has seen, so a driver can hold a click until
/// the game has seen it, however slow the frames.
/// </summary>
public sealed class AutomationFileWriter
{
    /// <summary>The file is rewritten after this many frames even when nothing changed (one second at 60 fps).</summary>
    public const int HeartbeatFrames = 60;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _tempPath;
    private readonly IAutomationSource _source;
    private readonly ILog _log;
    private readonly StringBuilder _text = new();
    private List<AutomationControl> _controls = new();
    private List<AutomationCell> _cells = new();
    private List<AutomationControl> _writtenControls = new();
    private List<AutomationCell> _writtenCells = new();
    private List<AutomationBlock> _blocks = new();
    private List<AutomationBlock> _writtenBlocks = new();
    private string _writtenScreen = "";
    private string _writtenDialog = "";
    private long _writtenFrame;
    private bool _hasWritten;
    private bool _failing;
    private bool _pointerHeld;
    private long _pointerPresses;
    private bool _writtenPointerHeld;
    private long _writtenPointerPresses;

    public AutomationFileWriter(string path, IAutomationSource source, ILog log)
    {
        Path = System.IO.Path.GetFullPath(path);
        _tempPath = Path + ".tmp";
        _source = source;
        _log = log;
    }

    public string Path { get; }

    /// <summary>Calls <see cref="EndOfFrame"/> after every frame of <paramref name="host"/> until disposed.</summary>
    public IDisposable AttachTo(GameHost host)
    {
        void OnFrameEnded()
        {
            SeePointer(host.Input);
            EndOfFrame(host.Clock.Frame);
        }
        host.FrameEnded += OnFrameEnded;
        return new Subscription(() => host.FrameEnded -= OnFrameEnded);
    }

    /// <summary>Takes in this frame's left button: held or not, and one more press when it went down.</summary>
    public void SeePointer(InputState input)
    {
        _pointerHeld = input.IsHeld(PointerButton.Left);
        if (input.IsDown(PointerButton.Left)) _pointerPresses++;
    }

    /// <summary>Takes the snapshot for <paramref name="frame"/> and writes it if it changed or the heartbeat is due.</summary>
    public void EndOfFrame(long frame)
    {
        if (_hasWritten && frame == _writtenFrame) return;

        var screen = _source.Screen;
        var dialog = _source.Dialog;
        _controls.Clear();
        _source.CollectControls(_controls);
        _cells.Clear();
        _source.CollectCells(_cells);
        _blocks.Clear();
        _source.CollectBlocks(_blocks);

        var changed = !_hasWritten
            || !string.Equals(screen, _writtenScreen, StringComparison.Ordinal)
            || !string.Equals(dialog, _writtenDialog, StringComparison.Ordinal)
            || !SameItems(_controls, _writtenControls)
            || !SameItems(_cells, _writtenCells)
            || !SameItems(_blocks, _writtenBlocks)
            || _pointerHeld != _writtenPointerHeld || _pointerPresses != _writtenPointerPresses;
        if (!changed && frame - _writtenFrame < HeartbeatFrames) return;

        if (!Write(frame, screen, dialog)) return;

        (_controls, _writtenControls) = (_writtenControls, _controls);
        (_cells, _writtenCells) = (_writtenCells, _cells);
        (_blocks, _writtenBlocks) = (_writtenBlocks, _blocks);
        _writtenScreen = screen;
        _writtenDialog = dialog;
        _writtenPointerHeld = _pointerHeld;
        _writtenPointerPresses = _pointerPresses;
        _writtenFrame = frame;
        _hasWritten = true;
    }

    private bool Write(long frame, string screen, string dialog)
    {
        _text.Clear();
        using (var sw = new StringWriter(_text, CultureInfo.InvariantCulture))
        using (var json = new JsonTextWriter(sw) { Formatting = Formatting.None, Culture = CultureInfo.InvariantCulture })
        {
            WriteJson(json, frame, screen, dialog);
        }

        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(_tempPath, _text.ToString(), Utf8);
            File.Move(_tempPath, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Retried next frame; reported once until a write succeeds again.
            if (!_failing) _log.Error($"Could not write the automation file {Path}", e);
            _failing = true;
            return false;
        }

        if (_failing) _log.Info($"Writing the automation file {Path} again");
        _failing = false;
        return true;
    }

    private void WriteJson(JsonTextWriter json, long frame, string screen, string dialog)
    {
        json.WriteStartObject();
        json.WritePropertyName("frame");
        json.WriteValue(frame);
        json.WritePropertyName("screen");
        json.WriteValue(screen);
        json.WritePropertyName("dialog");
        json.WriteValue(dialog);

        json.WritePropertyName("controls");
        json.WriteStartArray();
        foreach (var c in _controls)
        {
            json.WriteStartObject();
            json.WritePropertyName("name");
            json.WriteValue(c.Name);
            json.WritePropertyName("x");
            json.WriteValue(c.X);
            json.WritePropertyName("y");
            json.WriteValue(c.Y);
            json.WritePropertyName("w");
            json.WriteValue(c.W);
            json.WritePropertyName("h");
            json.WriteValue(c.H);
            json.WritePropertyName("enabled");
            json.WriteValue(c.Enabled);
            json.WritePropertyName("on");
            if (c.On is { } on) json.WriteValue(on);
            else json.WriteNull();
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WritePropertyName("cells");
        json.WriteStartArray();
        foreach (var cell in _cells)
        {
            json.WriteStartObject();
            json.WritePropertyName("x");
            json.WriteValue(cell.X);
            json.WritePropertyName("y");
            json.WriteValue(cell.Y);
            json.WritePropertyName("layer");
            json.WriteValue(cell.Layer);
            json.WritePropertyName("sx");
            json.WriteValue(cell.Sx);
            json.WritePropertyName("sy");
            json.WriteValue(cell.Sy);
            json.WritePropertyName("fills");
            json.WriteValue(cell.Fills);
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WritePropertyName("blocks");
        json.WriteStartArray();
        foreach (var block in _blocks)
        {
            json.WriteStartObject();
            json.WritePropertyName("x");
            json.WriteValue(block.X);
            json.WritePropertyName("y");
            json.WriteValue(block.Y);
            json.WritePropertyName("layer");
            json.WriteValue(block.Layer);
            json.WritePropertyName("type");
            json.WriteValue(block.Type);
            json.WritePropertyName("sx");
            json.WriteValue(block.Sx);
            json.WritePropertyName("sy");
            json.WriteValue(block.Sy);
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WritePropertyName("pointer");
        json.WriteStartObject();
        json.WritePropertyName("held");
        json.WriteValue(_pointerHeld);
        json.WritePropertyName("presses");
        json.WriteValue(_pointerPresses);
        json.WriteEndObject();

        json.WriteEndObject();
    }

    private static bool SameItems<T>(List<T> a, List<T> b) where T : IEquatable<T>
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (!a[i].Equals(b[i])) return false;
        }
        return true;
    }

    private sealed class Subscription(Action dispose) : IDisposable
    {
        private Action? _dispose = dispose;

        public void Dispose()
        {
            _dispose?.Invoke();
            _dispose = null;
        }
    }
}
