using System.Globalization;
using Sideview.Engine.Hosting;
using Sideview.Engine.Logging;
using Sideview.Engine.Profile;

namespace Sideview.Engine.Preferences;

/// <summary>
/// Preferences kept in one JSON file. Changes are held in memory and written by <see cref="Flush"/>, or by
/// <see cref="EndOfFrame"/> when something changed: at most one write a frame. A write goes through
/// <see cref="AtomicFile"/> (an exclusive temporary file, forced to disk, renamed over the old file), so the file
/// on disk is always a whole earlier or later version. A write that fails is logged and tried again, and
/// <see cref="SavingFailed"/> tells whoever shows it to the player, once per run of failures. A value that is
/// neither an int nor a string is kept as it was written and reads as absent to both kinds, so that the
/// game's own check resets that key alone. A file that cannot be read as preferences is moved aside
/// (<c>prefs.json.corrupt-YYYYMMDDTHHMMSSZ</c>), logged, and the store starts empty; so is a file larger than
/// <see cref="MaxFileBytes"/>, which the store never writes and which would be read and rewritten whole.
/// </summary>
public sealed class PreferencesStore : IPreferences, IPreferencesBackup, IPreferencesSaving
{
    /// <summary>The largest file read as preferences.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private readonly TimeProvider _clock;
    private readonly Func<string, Stream>? _openTemp;
    private bool _dirty;
    private bool _failing;
    private bool _unreadable;

    /// <param name="openTemp">Opens the temporary file of a write; a new file by default (tests fail a disk with it).</param>
    public PreferencesStore(string file, ILog log, TimeProvider? clock = null, Func<string, Stream>? openTemp = null)
    {
        File = Path.GetFullPath(file);
        _openTemp = openTemp;
        _log = log;
        _clock = clock ?? TimeProvider.System;
        Load();
    }

    public static PreferencesStore Open(ProfilePaths profile, ILog log, Func<string, Stream>? openTemp = null) =>
        new(profile.PrefsFile, log, openTemp: openTemp);

    public string File { get; }
    /// <summary>Whether there are changes not yet on disk.</summary>
    public bool HasUnsavedChanges => _dirty;
    /// <summary>How many times the file was written (successfully) by this store.</summary>
    public int WriteCount { get; private set; }

    public bool CannotSave => _failing || _unreadable;

    public event Action? SavingFailed;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.IsNumber ? v.Number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.IsString ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.Of(value));
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Writes the file if anything changed since the last write. Call once at the end of every frame.</summary>
    public void EndOfFrame()
    {
        if (_dirty) Write();
    }

    public void Flush() => Write();

    /// <summary>
    /// Saves at the end of every frame of <paramref name="host"/> and when it quits; dispose to stop. Attach after
    /// the other frame-end hooks so that what they change is saved in the same frame.
    /// </summary>
    public IDisposable AttachTo(GameHost host) => new HostBinding(this, host);

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        _dirty = true;
    }

    private void Write()
    {
        if (_unreadable) return;
        try
        {
            AtomicFile.Write(File, PrefsFileFormat.Write(_values), open: _openTemp);
            _dirty = false;
            if (_failing) _log.Info($"Preferences are saved to {File} again");
            _failing = false;
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stays unsaved and is tried again next time; logged and told once per run of failures.
            if (_failing) return;
            _failing = true;
            _log.Error($"Could not save preferences to {File}", e);
            SavingFailed?.Invoke();
        }
    }

    private void Load()
    {
        string json;
        try
        {
            if (!System.IO.File.Exists(File)) return;
            var length = new FileInfo(File).Length;
            if (length > MaxFileBytes)
            {
                MoveAside(string.Create(CultureInfo.InvariantCulture, $"{length} bytes, more than {MaxFileBytes}"));
                return;
            }
            json = System.IO.File.ReadAllText(File);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over a file that could not be read would lose it, so this run keeps changes in memory only.
            _unreadable = true;
            _log.Error($"Could not read preferences from {File}; starting with none, changes will not be saved", e);
            SavingFailed?.Invoke();
            return;
        }

        var values = PrefsFileFormat.Parse(json, out var problem);
        if (values is null)
        {
            MoveAside(problem!);
            return;
        }
        foreach (var pair in values) _values[pair.Key] = pair.Value;
    }

    public string? SetAsideCopy(string problem)
    {
        var aside = AsideName();
        try
        {
            if (!System.IO.File.Exists(File)) return null;
            System.IO.File.Copy(File, aside);
            _log.Error($"Preferences file {File} holds a bad value ({problem}); a copy is kept at {aside}");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences file {File} holds a bad value ({problem}) and could not be copied aside", e);
            return null;
        }
    }

    private string AsideName()
    {
        var stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{File}.corrupt-{stamp}";
        for (var n = 1; System.IO.File.Exists(aside); n++) aside = $"{File}.corrupt-{stamp}-{n}";
        return aside;
    }

    private void MoveAside(string problem)
    {
        var aside = AsideName();
        try
        {
            System.IO.File.Move(File, aside);
            _log.Error($"Preferences file {File} is unreadable ({problem}); moved to {aside}, starting with none");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences file {File} is unreadable ({problem}) and could not be moved aside; starting with none", e);
        }
    }

    private sealed class HostBinding : IDisposable
    {
        private readonly PreferencesStore _store;
        private readonly GameHost _host;
        private bool _disposed;

        public HostBinding(PreferencesStore store, GameHost host)
        {
            _store = store;
            _host = host;
            host.FrameEnded += store.EndOfFrame;
            host.Quitting += store.Flush;
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            _host.FrameEnded -= _store.EndOfFrame;
            _host.Quitting -= _store.Flush;
        }
    }
}
