using System.Runtime.InteropServices;
using Sideview.Engine.Logging;
using Sideview.Engine.Profile;
using Sideview.Engine.Raylib;
using Sideview.Engine.Raylib.Audio;
using Sideview.Engine.Raylib.Rendering;
using Sideview.Engine.Raylib.Windowing;
using Sideview.Engine.Resources;
using Sideview.Game.Core.Loader;
using Sideview.Game.Core.Settings;
using Sideview.Game.UI.Screens.Logo;
using Sideview.Sdk.Ads.House;

namespace Sideview.App;

public static class Program
{
    public const int ExitUsage = 1;
    public const int ExitNoDisplay = 2;
    public const int ExitStartFailed = 3;
    public const int ExitSettingsRefused = 4;

    public static int Main(string[] args)
    {
        var options = AppOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"sideview: {error}");
            Console.Error.WriteLine(AppOptions.Usage);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine($"sideview {Sideview.Engine.GameVersion.Text}");
            return 0;
        }
        if (!DisplayCheck.HasDisplayForThisProcess())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return ExitNoDisplay;
        }

        ProfilePaths profile;
        try
        {
            profile = ProfilePaths.Open(ProfileLocator.Resolve(args, Environment.GetEnvironmentVariable));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"sideview: cannot use the profile folder: {e.Message}");
            return ExitStartFailed;
        }

        // From here the audio device is opened, the log is set up, the settings are checked, the game is put
        // together and the pictures the first screens paint in memory are painted, on worker threads, while the main
        // thread goes on to open the window. The audio device, which the window opens after, goes first; then the
        // log, which the window waits for once open, on a thread of its own.
        var audio = Task.Run(() => new RaylibAudioDevice());
        var logging = Task.Factory.StartNew(() => LogSetup.Create(profile), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var content = ContentPaths.Locate();
        // The interface font's rasters, which the first frame waits for, are the first of the pictures to be started.
        if (content is not null) Task.Run(() => RaylibGraphicsDevice.RasterFontAhead(content.Root, AppSession.InterfaceFont));
        var early = content is null ? null : new EarlyStart(options, profile, content);
        GameIconImage.Full.PaintAhead();
        SideviewMark.Picture.PaintAhead();
        HouseAdTextures.PaintAhead();
        // The two the first screens show, large, are readied for their upload too.
        Task.Run(() => RaylibGraphicsDevice.PrepareUpload(SideviewMark.Picture.Bitmap));
        Task.Run(() => RaylibGraphicsDevice.PrepareUpload(GameIconImage.Full.Bitmap));

        PlayerDataErasure? erasure = null;
        try
        {
            return Run(profile, early, audio, logging, out erasure);
        }
        finally
        {
            logging.GetAwaiter().GetResult().Dispose();
            // The player's data goes once more after the last line is logged and the last file written.
            if (erasure is { Requested: true })
                foreach (var problem in erasure.Erase()) Console.Error.WriteLine($"sideview: not deleted: {problem}");
        }
    }

    private static int Run(ProfilePaths profile, EarlyStart? early, Task<RaylibAudioDevice> opening, Task<SerilogLog> logging, out PlayerDataErasure? erasure)
    {
        erasure = null;
        // What the window's opening logs is written once the log is set up, before anything else.
        var windowLog = new HeldLog();
        Task<WindowPlacement?>? placement = null;
        SerilogLog Log()
        {
            placement?.Wait();
            var log = logging.GetAwaiter().GetResult();
            windowLog.Release(log);
            return log;
        }
        if (early is null)
        {
            opening.GetAwaiter().GetResult().Dispose();
            Log().Error("sideview: no content folder was found next to the executable or above the working directory.");
            return ExitStartFailed;
        }
        bool Refused()
        {
            if (early.Settings.Result is not { } refusal) return false;
            Log().Error($"sideview: cannot start: the settings file {refusal}");
            return true;
        }

        // Read on a worker while the window opens; what it logs goes before the window's own lines.
        placement = Task.Run(() => WindowStateFile.Read(profile.File(WindowStateFile.FileName), windowLog));
        RaylibPlatform platform;
        var audio = opening.GetAwaiter().GetResult();
        early.Opening.AudioOpened(audio);
        try
        {
            platform = WindowStart.Open(() => new RaylibPlatform(new RaylibPlatformOptions
            {
                Placement = () => placement.GetAwaiter().GetResult(),
                ContentRoot = early.Content.Root,
                Audio = audio,
                WindowFailed = reason =>
                {
                    var refused = Refused();
                    var written = Log();
                    if (!refused) written.Error($"sideview: {reason}");
                    written.Dispose();
                    Environment.Exit(refused ? ExitSettingsRefused : ExitStartFailed);
                },
            }, windowLog));
        }
        catch (WindowStartException e)
        {
            early.Opening.Failed(e);
            early.Abandon();
            audio.Dispose();
            if (Refused()) return ExitSettingsRefused;
            Log().Error($"sideview: {e.Message}");
            return ExitStartFailed;
        }
        early.Opening.Opened(platform);
        if (early.Settings.Result is not null)
        {
            Refused();
            // What the build read and logged belongs to a start that does not happen: its lines are dropped.
            early.Abandon();
            platform.Dispose();
            return ExitSettingsRefused;
        }
        // The window's lines, then the build's, are written on a worker (a log's first lines are slow: its files
        // open then); what is logged from here on follows them, in order, without waiting for them.
        var log = early.Held;
        var written = Task.Run(() =>
        {
            var serilog = logging.GetAwaiter().GetResult();
            windowLog.Release(serilog);
            early.Held.Release(serilog);
        });
        // The start's first picture goes on screen at once, while the game is still being put together.
        FirstPicture.Show(platform.Graphics);
        log.Info("First frame drawn");
        // While the game is still being put together, the first frame's drawing is readied.
        platform.Graphics.WarmUp(AppSession.InterfaceFont, () => !early.Building.IsCompleted);
        try
        {
            using (var session = early.Building.GetAwaiter().GetResult()!)
            {
                session.WindowOpened();
                erasure = session.PlayerData;
                // Ctrl+C and SIGTERM end the loop like closing the window, so the profile is written as usual.
                Console.CancelKeyPress += (_, e) =>
                {
                    e.Cancel = true;
                    platform.Window.RequestClose();
                };
                using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
                {
                    context.Cancel = true;
                    platform.Window.RequestClose();
                });
                log.Info("Sideview started");
                session.Run();
            }
            log.Info("Sideview quit");
            return 0;
        }
        finally
        {
            // Every line reaches the log before it is closed.
            written.GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// What starts before the log and the window, each on a worker thread: the check of every settings file (a
    /// refused one stops the start before anything is made or drawn, with its name and key, and goes before a
    /// window that could not open), and the game put together against the platform as it opens. The game reads
    /// what it needs while the settings are checked and makes nothing before they have passed; its log lines
    /// are held until the window's are written.
    /// </summary>
    private sealed class EarlyStart
    {
        public EarlyStart(AppOptions options, ProfilePaths profile, ContentPaths content)
        {
            Content = content;
            Settings = Task.Run(() => SettingsCheck.FirstRefusal(content));
            Building = Task.Factory.StartNew(() =>
            {
                try
                {
                    return new AppSession(options, profile, content, Opening, Held, () =>
                    {
                        if (Settings.Result is not null) throw new SettingsRefused();
                    });
                }
                catch (SettingsRefused)
                {
                    return null;
                }
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }

        public ContentPaths Content { get; }
        /// <summary>Null when every settings file reads; otherwise the first refusal.</summary>
        public Task<string?> Settings { get; }
        public OpeningPlatform Opening { get; } = new();
        public HeldLog Held { get; } = new();
        /// <summary>The session, or null when the settings were refused.</summary>
        public Task<AppSession?> Building { get; }

        /// <summary>Waits for the game being put together and takes down what it built: the start does not go on.</summary>
        public void Abandon()
        {
            try
            {
                Building.GetAwaiter().GetResult()?.Abandon();
            }
            catch (WindowStartException)
            {
                // It needed the window, which did not open: nothing it made is left to take down.
            }
        }

        /// <summary>Stops the game being put together before it makes anything: a settings file was refused.</summary>
        private sealed class SettingsRefused : Exception;
    }
}
