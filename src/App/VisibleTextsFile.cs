using System.Text;
using Newtonsoft.Json;
using Sideview.Engine.Hosting;
using Sideview.Engine.Logging;
using Sideview.Engine.UI;

namespace Sideview.App;

/// <summary>
/// Beside the automation file, keeps a JSON array of the texts of every label shown now (active and not
/// faded out, on a canvas of the interface), in drawing order, so that an outside driver can read what the
/// player reads. Looked at every <see cref="CheckFrames"/> frames and rewritten (through a temporary file and a
/// rename) only when the texts changed.
/// </summary>
public sealed class VisibleTextsFile
{
    public const int CheckFrames = 10;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly UiSystem _ui;
    private readonly ILog _log;
    private readonly string _temp_path;
    private List<string> _texts = new();
    private List<string> _written = new();
    private bool _has_written;

    public VisibleTextsFile(string path, UiSystem ui, ILog log)
    {
        Path = System.IO.Path.GetFullPath(path);
        _temp_path = Path + ".tmp";
        _ui = ui;
        _log = log;
    }

    public string Path { get; }

    /// <summary>The file that goes with the automation file <paramref name="automation_file"/>.</summary>
    public static string PathFor(string automation_file) => System.IO.Path.ChangeExtension(automation_file, ".texts.json");

    public IDisposable AttachTo(GameHost host)
    {
        void OnFrameEnded()
        {
            if (host.Clock.Frame % CheckFrames == 0) Check();
        }
        host.FrameEnded += OnFrameEnded;
        return new Detach(() => host.FrameEnded -= OnFrameEnded);
    }

    public void Check()
    {
        _texts.Clear();
        foreach (var canvas in _ui.Canvases) Collect(canvas);
        if (_has_written && _texts.SequenceEqual(_written, StringComparer.Ordinal)) return;
        try
        {
            File.WriteAllText(_temp_path, JsonConvert.SerializeObject(_texts), Utf8);
            File.Move(_temp_path, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not write the visible texts to {Path}", e);
            return;
        }
        (_texts, _written) = (_written, _texts);
        _has_written = true;
    }

    private void Collect(Widget widget)
    {
        if (!widget.ActiveSelf || widget.Opacity <= 0) return;
        if (widget is Label { Text.Length: > 0 } label) _texts.Add(label.Text);
        foreach (var child in widget.Children) Collect(child);
    }

    private sealed class Detach(Action detach) : IDisposable
    {
        public void Dispose() => detach();
    }
}
