using System.Globalization;
using System.Security.Cryptography;
using Sideview.Engine.Logging;
using Sideview.Engine.Profile;
using Sideview.Engine.Time;
using Sideview.Engine.Web;

namespace Sideview.Sdk.Remote;

/// <summary>
/// The remote-configuration client of the desktop. Its dependencies are available when a source is set; a
/// fetch reads the source (an http(s) GET with a timeout, or a file under the content folder) into pending
/// values, and activation makes them current. The installation token is random, kept in
/// <c>PROFILE/remoteconfig/installation_token</c> (mode 0600 on every write, and made so when read) and never logged; non-fatal
/// reports are appended to <c>PROFILE/crash/nonfatal.log</c>, each cut to <see cref="MaxNonFatalChars"/>, the file
/// rolled over to one older file before it passes <see cref="MaxNonFatalBytes"/>.
/// </summary>
public sealed class DesktopRemoteConfigClient : IRemoteConfigClient
{
    public const string TokenFolder = "remoteconfig";
    public const string TokenFile = "installation_token";
    public const string CrashFolder = "crash";
    public const string NonFatalFile = "nonfatal.log";
    /// <summary>The non-fatal log rolls over to <c>nonfatal.log.1</c> (replacing it) before it would pass this size.</summary>
    public const long MaxNonFatalBytes = 256 * 1024;
    /// <summary>The longest report written; a longer one keeps its beginning.</summary>
    public const int MaxNonFatalChars = 8 * 1024;

    // Reports carry texts from the service, which may hold lone surrogates: those are written as U+FFFD.
    private static readonly System.Text.UTF8Encoding ReportEncoding = new(encoderShouldEmitUTF8Identifier: false);

    private readonly RemoteValuesSource m_source;
    private readonly TimeSpan m_timeout;
    private readonly long m_maxAnswerBytes;
    private readonly ProfilePaths m_profile;
    private readonly IWebRequests m_web;
    private readonly IWallClock m_clock;
    private readonly ILog m_log;
    private readonly object m_gate = new();
    private Dictionary<string, string>? m_fetched;
    private Dictionary<string, string> m_active = new(StringComparer.Ordinal);

    public DesktopRemoteConfigClient(RemoteValuesSource source, TimeSpan timeout, ProfilePaths profile, IWebRequests web,
        IWallClock clock, ILog log, long maxAnswerBytes = WebAddress.DefaultMaxAnswerBytes)
    {
        m_maxAnswerBytes = maxAnswerBytes > 0 ? maxAnswerBytes : WebAddress.DefaultMaxAnswerBytes;
        m_source = source;
        m_timeout = timeout > TimeSpan.Zero ? timeout : TimeSpan.FromSeconds(10);
        m_profile = profile;
        m_web = web;
        m_clock = clock;
        m_log = log;
    }

    public bool ErrorsOnly { get; private set; }
    public bool CrashCollectionEnabled { get; private set; }
    public string NonFatalLogPath => Path.Combine(m_profile.Root, CrashFolder, NonFatalFile);
    public string TokenPath => Path.Combine(m_profile.Root, TokenFolder, TokenFile);

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.FromResult(m_source.IsConfigured ? DependencyStatus.Available : DependencyStatus.UnavailableMissing);

    public void SetLogLevelErrorsOnly() => ErrorsOnly = true;

    public void SetCrashCollectionEnabled(bool enabled) => CrashCollectionEnabled = enabled;

    // The token file and a content file are small local reads: they are done at once, so a start-up from a
    // content file takes the same frames every time.
    public Task<string> GetInstallationTokenAsync()
    {
        try
        {
            return Task.FromResult(ReadOrCreateToken());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Task.FromException<string>(e);
        }
    }

    /// <summary>The longest token file read; a longer one is replaced by a new token.</summary>
    private const int MaxTokenFileBytes = 1024;

    private string ReadOrCreateToken()
    {
        var path = TokenPath;
        var file = new FileInfo(path);
        if (file.Exists && file.LinkTarget is null && file.Length is > 0 and <= MaxTokenFileBytes)
        {
            var stored = File.ReadAllText(path).Trim();
            if (stored.Length > 0)
            {
                // A token file someone else can read (an older build, a copied profile) is made the owner's alone.
                if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & ~(UnixFileMode.UserRead | UnixFileMode.UserWrite)) != 0)
                    File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                return stored;
            }
        }
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        AtomicFile.Write(path, System.Text.Encoding.ASCII.GetBytes(token), ownerOnly: true);
        return token;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (m_source.Url is { } url) return FetchUrl(url);
        if (m_source.File is { } file) return ReadFile(file);
        return Task.FromException(new RemoteFetchException("no source is configured"));
    }

    private Task FetchUrl(Uri url)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        m_web.Get(url.AbsoluteUri, m_timeout, m_maxAnswerBytes, result =>
        {
            if (!result.Ok) done.SetException(new RemoteFetchException(result.Error ?? "the request failed"));
            else
            {
                var problem = Store(result.Text ?? "");
                if (problem is null) done.SetResult();
                else done.SetException(new RemoteFetchException($"{WebAddress.ForLog(url)}: {problem}"));
            }
        });
        return done.Task;
    }

    private Task ReadFile(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Task.FromException(new RemoteFetchException($"{file}: {e.Message}"));
        }
        var problem = Store(text);
        return problem is null ? Task.CompletedTask : Task.FromException(new RemoteFetchException($"{file}: {problem}"));
    }

    private string? Store(string text)
    {
        var values = RemoteValuesJson.Parse(text, out var problem);
        if (values is null) return problem;
        lock (m_gate) m_fetched = values;
        return null;
    }

    public Task<bool> ActivateAsync()
    {
        lock (m_gate)
        {
            if (m_fetched is null) return Task.FromResult(false);
            m_active = m_fetched;
            m_fetched = null;
        }
        return Task.FromResult(true);
    }

    public string GetValue(string key)
    {
        lock (m_gate) return m_active.TryGetValue(key, out var value) ? value : "";
    }

    public void RecordNonFatal(string message)
    {
        if (!CrashCollectionEnabled) return;
        try
        {
            Directory.CreateDirectory(Path.Combine(m_profile.Root, CrashFolder));
            var line = m_clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture) + " "
                + LogText.Prefix(message, MaxNonFatalChars).Replace('\r', ' ').Replace('\n', ' ') + "\n";
            var path = NonFatalLogPath;
            var existing = new FileInfo(path);
            if (existing.Exists && existing.Length + ReportEncoding.GetByteCount(line) > MaxNonFatalBytes)
                File.Move(path, path + ".1", overwrite: true);
            File.AppendAllText(path, line, ReportEncoding);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_log.Error($"The non-fatal report could not be written: {e.Message}");
        }
    }
}

/// <summary>Why a fetch of remote values failed; carried by the fetch's task, not thrown at callers.</summary>
public sealed class RemoteFetchException(string message) : Exception(message);
