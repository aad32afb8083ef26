using System.Globalization;
using Serilog;
using Serilog.Events;
using Serilog.Sinks.SystemConsole.Themes;
using Sideview.Engine.Profile;

namespace Sideview.Engine.Logging;

/// <summary>
/// Builds the game's log: the console, and a file per day in the profile's <c>logs</c> folder
/// (<c>sideview-YYYYMMDD.log</c>, rolled over to <c>sideview-YYYYMMDD_NNN.log</c> when it reaches
/// <see cref="MaxFileBytes"/>; the last <see cref="RetainedFiles"/> files kept, so the folder stays under
/// their product). Every line reaches the file as it is written, so a reader or a crash sees it at once.
/// </summary>
public static class LogSetup
{
    public const int RetainedFiles = 7;
    public const long MaxFileBytes = 8L * 1024 * 1024;
    public const string FilePattern = "sideview-.log";

    private const string LineTemplate =
        "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:l}{NewLine}{Exception}";

    public static SerilogLog Create(ProfilePaths profile, ILog? observer = null, bool console = true) =>
        Create(profile.Logs, observer, console);

    public static SerilogLog Create(string logsFolder, ILog? observer = null, bool console = true)
    {
        Directory.CreateDirectory(logsFolder);
        var config = new LoggerConfiguration()
            .MinimumLevel.Information()
            .WriteTo.File(
                Path.Combine(logsFolder, FilePattern),
                restrictedToMinimumLevel: LogEventLevel.Information,
                outputTemplate: LineTemplate,
                formatProvider: CultureInfo.InvariantCulture,
                rollingInterval: RollingInterval.Day,
                retainedFileCountLimit: RetainedFiles,
                fileSizeLimitBytes: MaxFileBytes,
                rollOnFileSizeLimit: true,
                shared: false,
                buffered: false);
        if (console)
        {
            config = config.WriteTo.Console(
                outputTemplate: LineTemplate,
                formatProvider: CultureInfo.InvariantCulture,
                theme: ConsoleTheme.None);
        }
        return new SerilogLog(config.CreateLogger(), observer);
    }
}
