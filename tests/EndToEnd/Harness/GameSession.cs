using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Newtonsoft.Json;
using Xunit.Sdk;

namespace Sideview.EndToEnd.Harness;

/// <summary>
/// One run of the real game for one test: a fresh profile folder, the automation file, its output captured,
/// a real window on an X display driven with xdotool, and an artefact folder (see <see cref="Artefacts"/>)
/// that receives screenshots, the output and the profile's logs. Every wait is bounded and fails with the last
/// log lines. Disposing kills the game (and anything it started) if it is still running.
/// </summary>
public sealed class GameSession : IDisposable
{
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private readonly Process _process;
    private readonly List<string> _output = new();
    private readonly string? _display;
    private readonly Installed? _installed;
    private long? _window;
    private bool _disposed;

    private GameSession(string? display, string test, IEnumerable<string> arguments, string? profile = null, bool askConsent = false,
        bool tutorialPassed = true, IReadOnlyDictionary<string, string>? environment = null, Installed? installed = null,
        string? workingDirectory = null)
    {
        _display = display;
        _installed = installed;
        ArtefactFolder = Artefacts.FolderFor(test);
        if (installed is null)
        {
            ProfileFolder = profile ?? Path.Combine(Path.GetTempPath(), "sideview-e2e-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(ProfileFolder);
            if (profile is null && !askConsent) AcceptedConsent.WriteInto(ProfileFolder);
            if (profile is null && tutorialPassed) ReturningPlayer.WriteInto(ProfileFolder);
            AutomationFile = Path.Combine(ProfileFolder, "automation.json");
        }
        else
        {
            // A player's start: no --profile, so the game finds its profile under HOME as it would for them.
            ProfileFolder = Path.Combine(installed.Home, ".local", "share", "sideview");
            AutomationFile = Path.Combine(installed.Home, "automation.json");
        }

        // sideview.dll runs on the dotnet host (in its process); a native apphost named by SIDEVIEW_EXE runs as is.
        var game = installed?.Executable ?? BuildPaths.GameDll;
        var isDll = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(isDll ? DotnetHost() : game)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (workingDirectory is not null) info.WorkingDirectory = workingDirectory;
        if (isDll) info.ArgumentList.Add(game);
        if (installed is null) foreach (var a in new[] { "--profile", ProfileFolder }) info.ArgumentList.Add(a);
        foreach (var a in new[] { "--automation", AutomationFile }) info.ArgumentList.Add(a);
        foreach (var a in arguments) info.ArgumentList.Add(a);
        if (installed is not null)
        {
            info.WorkingDirectory = installed.WorkingDirectory;
            info.Environment["HOME"] = installed.Home;
            foreach (var name in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "SIDEVIEW_PROFILE", "DOTNET_ROOT", "DOTNET_HOST_PATH" })
                info.Environment.Remove(name);
        }
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null) info.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;

        _process = Process.Start(info) ?? throw new XunitException("Could not start the game.");
        _process.OutputDataReceived += (_, e) => Capture(e.Data);
        _process.ErrorDataReceived += (_, e) => Capture(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        _process.StandardInput.Close();
    }

    /// <summary>Starts the game on <paramref name="display"/>; artefacts go to a folder named after the calling test.</summary>
    /// <remarks>
    /// A fresh profile starts as a player's who accepted the consent dialog and passed the tutorial on an
    /// earlier launch; with <paramref name="askConsent"/> the game asks for consent, and without
    /// <paramref name="tutorialPassed"/> the first session is the tutorial.
    /// </remarks>
    public static GameSession Start(XDisplay display, IEnumerable<string>? arguments = null, bool askConsent = false,
        bool tutorialPassed = true, [CallerMemberName] string test = "") =>
        StartOnce(() => new(display.Name, test, arguments ?? Array.Empty<string>(), askConsent: askConsent, tutorialPassed: tutorialPassed));

    /// <summary>As <see cref="Start"/>, with the game's working directory set to <paramref name="workingDirectory"/>.</summary>
    public static GameSession StartIn(XDisplay display, string workingDirectory, IEnumerable<string>? arguments = null,
        [CallerMemberName] string test = "") =>
        StartOnce(() => new(display.Name, test, arguments ?? Array.Empty<string>(), workingDirectory: workingDirectory));

    /// <summary>
    /// Starts the game on an existing profile (a restart, or a profile the test prepared), with
    /// <paramref name="arguments"/> and <paramref name="environment"/> added to the game's environment;
    /// artefacts go to <paramref name="test"/>.
    /// </summary>
    public static GameSession Restart(XDisplay display, string profile, string test, IEnumerable<string>? arguments,
        IReadOnlyDictionary<string, string>? environment) =>
        StartOnce(() => new(display.Name, test, arguments ?? Array.Empty<string>(), profile, environment: environment));

    /// <summary>
    /// Starts the game on an existing profile (a restart, or a profile the test prepared), with
    /// <paramref name="arguments"/>; artefacts go to <paramref name="test"/>.
    /// </summary>
    public static GameSession Restart(XDisplay display, string profile, string test, IEnumerable<string>? arguments = null) =>
        StartOnce(() => new(display.Name, test, arguments ?? Array.Empty<string>(), profile));

    /// <summary>
    /// A busy Xvfb can refuse a connection outright (its listening queue full while it serves a large
    /// screenshot); the window library then fails to open the display and the game dies before its window
    /// exists. That is the test machine's X server, not the game: such a start is made again, a little later
    /// each time, and the output says so.
    /// </summary>
    private const int StartAttempts = 5;

    private static GameSession StartOnce(Func<GameSession> start)
    {
        var refusals = new List<string>();
        for (var attempt = 1; ; attempt++)
        {
            var session = start();
            if (attempt == StartAttempts || !session.DiedOpeningTheDisplay())
            {
                foreach (var line in refusals) session.Capture(line);
                return session;
            }
            refusals.Add($"harness: the X server refused the game's connection (attempt {attempt}); starting it again. That attempt said:");
            refusals.AddRange(session.OutputLines.Select(l => "  " + l));
            session.KeepProfile = true;
            session.Dispose();
            Thread.Sleep(1000 * attempt);
        }
    }

    private bool DiedOpeningTheDisplay()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout)
        {
            // This process's own output: on a restart the profile's log already holds the last run's window.
            if (OutputLines.Any(l => l.Contains("Window ", StringComparison.Ordinal))) return false;
            if (_process.HasExited)
            {
                _process.WaitForExit();
                return _process.ExitCode != 0 && OutputLines.Any(l => l.Contains("Failed to open display", StringComparison.Ordinal));
            }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>
    /// A build of the game outside the source tree (an unpacked release package): its native
    /// <paramref name="Executable"/>, started in <paramref name="WorkingDirectory"/> with HOME set to
    /// <paramref name="Home"/> and no profile folder given, as a player would start it.
    /// </summary>
    public sealed record Installed(string Executable, string WorkingDirectory, string Home);

    /// <summary>Starts an <see cref="Installed"/> game on <paramref name="display"/>; the whole HOME is removed when the session ends.</summary>
    public static GameSession StartInstalled(XDisplay display, Installed installed, IEnumerable<string>? arguments = null,
        [CallerMemberName] string test = "") =>
        StartOnce(() => new(display.Name, test, arguments ?? Array.Empty<string>(), installed: installed));

    /// <summary>Starts the game once (never again, whatever happens) on the X display named <paramref name="displayName"/>.</summary>
    public static GameSession StartOnDisplayNamed(string displayName, [CallerMemberName] string test = "") =>
        new(displayName, test, Array.Empty<string>());

    /// <summary>Starts the game with DISPLAY and WAYLAND_DISPLAY removed from its environment.</summary>
    public static GameSession StartWithoutDisplay([CallerMemberName] string test = "") =>
        new(null, test, Array.Empty<string>());

    public string ProfileFolder { get; }
    public string AutomationFile { get; }
    public string ArtefactFolder { get; }
    public int ProcessId => _process.Id;
    public bool HasExited => _process.HasExited;

    /// <summary>Every line the game wrote to stdout and stderr so far.</summary>
    public IReadOnlyList<string> OutputLines
    {
        get { lock (_output) return _output.ToArray(); }
    }

    /// <summary>The game's visible X window (waits for it to appear).</summary>
    public long Window => _window ??= WaitForWindow();

    private long WaitForWindow()
    {
        long found = 0;
        Until(() =>
        {
            var r = Tool.Run(Display, "xdotool", "search", "--onlyvisible", "--pid", ProcessId.ToString(CultureInfo.InvariantCulture));
            var first = r.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            return r.Ok && first is not null && long.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out found);
        }, "the game's window", StartTimeout);
        return found;
    }

    public string WindowTitle() => Tool.Check(Display, "xdotool", "getwindowname", Id(Window)).Trim();

    /// <summary>The numbers of a 32-bit property of the game's window as X keeps it (empty when it has none).</summary>
    public IReadOnlyList<ulong> WindowCardinals(string name)
    {
        var line = Tool.Check(Display, "xprop", "-id", Id(Window), "-f", name, "32c", " = $0+\n", name).Trim();
        var equals = line.IndexOf('=');
        if (equals < 0) return Array.Empty<ulong>();
        return line[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(n => ulong.Parse(n, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>The window's position on the screen and its size, in pixels.</summary>
    public (int X, int Y, int Width, int Height) WindowGeometry()
    {
        var values = new Dictionary<string, int>();
        foreach (var line in Tool.Check(Display, "xdotool", "getwindowgeometry", "--shell", Id(Window)).Split('\n'))
        {
            var eq = line.IndexOf('=');
            if (eq > 0 && int.TryParse(line[(eq + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) values[line[..eq]] = v;
        }
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Resizes the window as a window manager does (the game sees a new framebuffer size).</summary>
    public void Resize(int width, int height) =>
        Tool.Check(Display, "xdotool", "windowsize", Id(Window), width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// A left click at (<paramref name="x"/>, <paramref name="y"/>) in window pixels from the top left. The
    /// button is released only once the automation file shows that the game saw it pressed, and the click ends
    /// once the game saw it released, so no press is lost to a slow frame and the next press is a new one.
    /// </summary>
    public void Click(int x, int y)
    {
        var (wx, wy, _, _) = WindowGeometry();
        var seen = PointerPresses();
        Tool.Check(Display, "xdotool", "mousemove", Id(wx + x), Id(wy + y), "sleep", "0.05", "mousedown", "1");
        WaitForPress(seen);
        Tool.Check(Display, "xdotool", "mouseup", "1");
        WaitForRelease();
    }

    /// <summary>How many presses of the left button the game has reported so far; null when its file does not report them.</summary>
    private long? PointerPresses() => ReadState()?.Pointer?.Presses;

    private static readonly TimeSpan PressTimeout = TimeSpan.FromSeconds(20);

    /// <summary>Waits until the game has seen a press after <paramref name="before"/> presses (a fixed 50 ms on a build that does not report them).</summary>
    private void WaitForPress(long? before)
    {
        if (before is null)
        {
            Thread.Sleep(50);
            return;
        }
        Until(() => ReadState()?.Pointer?.Presses > before, "the game to see the button pressed", PressTimeout);
    }

    /// <summary>Waits until the game has seen the button released; a click may end the game, and then there is nothing to wait for.</summary>
    private void WaitForRelease()
    {
        if (ReadState()?.Pointer is null) return;
        Until(() => _process.HasExited || ReadState()?.Pointer is { Held: false }, "the game to see the button released", PressTimeout);
    }

    /// <summary>Presses at one window point (held until the game saw it), moves to another in a few steps over a few frames, and releases there.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY, int steps = 6)
    {
        var (wx, wy, _, _) = WindowGeometry();
        var seen = PointerPresses();
        Tool.Check(Display, "xdotool", "mousemove", Id(wx + fromX), Id(wy + fromY), "sleep", "0.05", "mousedown", "1");
        WaitForPress(seen);
        var args = new List<string>();
        for (var i = 1; i <= steps; i++)
        {
            args.Add("sleep");
            args.Add("0.03");
            args.Add("mousemove");
            args.Add(Id(wx + fromX + (toX - fromX) * i / steps));
            args.Add(Id(wy + fromY + (toY - fromY) * i / steps));
        }
        args.AddRange(new[] { "sleep", "0.05", "mouseup", "1" });
        Tool.Check(Display, "xdotool", args.ToArray());
        WaitForRelease();
    }

    /// <summary>Clicks the centre of the control named <paramref name="name"/> once the automation file shows it enabled.</summary>
    public AutomationState Click(string name)
    {
        var state = WaitForState(s => s.FindControl(name) is { Enabled: true }, $"control {name} to be shown and enabled");
        var control = state.FindControl(name)!;
        Click(control.CentreX, control.CentreY);
        return state;
    }

    /// <summary>Presses and releases a key (an X keysym such as "Escape", "space", "z") in the game's window.</summary>
    public void Key(string keysym)
    {
        Tool.Check(Display, "xdotool", "windowfocus", Id(Window));
        Tool.Check(Display, "xdotool", "keydown", keysym, "sleep", "0.05", "keyup", keysym);
    }

    /// <summary>Asks the window to close as its close button would (see <see cref="CloseRequest"/>).</summary>
    public void RequestClose() => CloseRequest.Send(Display, Window);

    /// <summary>Saves &lt;name&gt;.png of the game's window (or the whole screen) into the artefact folder.</summary>
    public Screenshot Screenshot(string name, bool wholeScreen = false) =>
        Harness.Screenshot.Take(Display, wholeScreen ? null : Window, Path.Combine(ArtefactFolder, name + ".png"));

    /// <summary>
    /// Takes window screenshots until one satisfies <paramref name="condition"/> (the first frames may not be
    /// drawn yet) and returns it; the last one taken stays in the artefact folder as &lt;name&gt;.png.
    /// </summary>
    public Screenshot WaitForScreenshot(string name, Func<Screenshot, bool> condition, string what, TimeSpan? timeout = null)
    {
        Screenshot? matched = null;
        Until(() =>
        {
            var shot = Screenshot(name);
            if (condition(shot)) matched = shot;
            return matched is not null;
        }, what, timeout ?? DefaultTimeout);
        return matched!;
    }

    /// <summary>The automation file as it is now, or null while it is missing.</summary>
    public AutomationState? ReadState()
    {
        if (!File.Exists(AutomationFile)) return null;
        var text = File.ReadAllText(AutomationFile);
        try
        {
            var state = JsonConvert.DeserializeObject<AutomationState>(text) ?? throw new XunitException("The automation file is empty.");
            state.Text = text;
            return state;
        }
        catch (JsonException e)
        {
            throw new XunitException($"The automation file does not parse ({e.Message}):\n{text}{Report()}");
        }
    }

    /// <summary>Waits until the automation file satisfies <paramref name="condition"/> and returns that state.</summary>
    public AutomationState WaitForState(Func<AutomationState, bool> condition, string what, TimeSpan? timeout = null)
    {
        AutomationState? matched = null;
        Until(() =>
        {
            var s = ReadState();
            if (s is not null && condition(s)) matched = s;
            return matched is not null;
        }, what, timeout ?? DefaultTimeout);
        return matched!;
    }

    /// <summary>Waits until a line containing <paramref name="text"/> appears on stdout/stderr or in PROFILE/logs/*.log.</summary>
    public void WaitForLog(string text, TimeSpan? timeout = null) =>
        Until(() => HasLogged(text), $"the log line \"{text}\"", timeout ?? DefaultTimeout);

    public bool HasLogged(string text) =>
        OutputLines.Any(l => l.Contains(text, StringComparison.Ordinal))
        || ProfileLogLines().Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Waits for the game to end and returns its exit code.</summary>
    public int WaitForExit(TimeSpan? timeout = null)
    {
        var limit = timeout ?? DefaultTimeout;
        if (!_process.WaitForExit(limit)) throw new XunitException($"The game did not exit within {limit.TotalSeconds:0} s.{Report()}");
        _process.WaitForExit(); // drains the redirected output
        return _process.ExitCode;
    }

    private void Until(Func<bool> condition, string what, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (_process.HasExited)
            {
                _process.WaitForExit(); // the output is complete once its streams are drained
                if (condition()) return;
                throw new XunitException($"The game exited with code {_process.ExitCode} while waiting for {what}.{Report()}");
            }
            if (clock.Elapsed > timeout) throw new XunitException($"Timed out after {timeout.TotalSeconds:0} s waiting for {what}.{Report()}");
            Thread.Sleep(50);
        }
    }

    /// <summary>The last lines of output and logs, and the last automation file, for a failure message.</summary>
    public string Report(int lines = 30)
    {
        var text = new StringBuilder();
        text.Append("\n--- last output lines ---\n");
        foreach (var l in OutputLines.TakeLast(lines)) text.Append(l).Append('\n');
        var logged = ProfileLogLines();
        if (logged.Count > 0)
        {
            text.Append("--- last lines of ").Append(Path.Combine(ProfileFolder, "logs")).Append(" ---\n");
            foreach (var l in logged.TakeLast(lines)) text.Append(l).Append('\n');
        }
        if (File.Exists(AutomationFile)) text.Append("--- automation file ---\n").Append(File.ReadAllText(AutomationFile)).Append('\n');
        text.Append("--- artefacts: ").Append(ArtefactFolder).Append(" ---");
        return text.ToString();
    }

    private List<string> ProfileLogLines()
    {
        var lines = new List<string>();
        var folder = Path.Combine(ProfileFolder, "logs");
        if (!Directory.Exists(folder)) return lines;
        foreach (var file in Directory.GetFiles(folder, "*.log").Order(StringComparer.Ordinal))
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            while (reader.ReadLine() is { } line) lines.Add(line);
        }
        return lines;
    }

    private void Capture(string? line)
    {
        if (line is null) return;
        lock (_output) _output.Add(line);
    }

    private string Display => _display ?? throw new XunitException("This game was started without a display.");

    private static string Id(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(host) || !File.Exists(host) ? "dotnet" : host;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        File.WriteAllLines(Path.Combine(ArtefactFolder, "output.log"), OutputLines);
        var logs = Path.Combine(ProfileFolder, "logs");
        if (Directory.Exists(logs))
        {
            var kept = Path.Combine(ArtefactFolder, "logs");
            Directory.CreateDirectory(kept);
            foreach (var file in Directory.GetFiles(logs)) File.Copy(file, Path.Combine(kept, Path.GetFileName(file)), overwrite: true);
        }
        if (File.Exists(AutomationFile)) File.Copy(AutomationFile, Path.Combine(ArtefactFolder, "automation.json"), overwrite: true);
        _process.Dispose();
        if (KeepProfile) return;
        var owned = _installed?.Home ?? ProfileFolder;
        if (Directory.Exists(owned)) Directory.Delete(owned, recursive: true);
    }

    /// <summary>Leaves the profile folder in place when the session ends, for a <see cref="Restart"/> on it.</summary>
    public bool KeepProfile { get; set; }
}
