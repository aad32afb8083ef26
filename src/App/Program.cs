using System.Runtime.InteropServices;
using Sideview.Engine.Logging;
using Sideview.Engine.Profile;
using Sideview.Engine.Raylib;
using Sideview.Engine.Raylib.Audio;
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

        // The pictures the first screens paint in memory are painted on workers from here on.
        GameIconImage.Full.PaintAhead();
        SideviewMark.Picture.PaintAhead();
        HouseAdTextures.PaintAhead();

        // Every settings file is read on a worker thread from here on, while the log is set up and the window
        // opens: a refused one stops the start before anything is built or drawn, with its name and key, and
        // goes before a window that could not open.
        var content = ContentPaths.Locate();
        var settings = content is null ? null : Task.Run(() => SettingsCheck.FirstRefusal(content));

        PlayerDataErasure? erasure = null;
        var log = LogSetup.Create(profile);
        try
        {
            return Run(options, profile, content, settings, log, out erasure);
        }
        finally
        {
            log.Dispose();
            // The player's data goes once more after the last line is logged and the last file written.
            if (erasure is { Requested: true })
                foreach (var problem in erasure.Erase()) Console.Error.WriteLine($"sideview: not deleted: {problem}");
        }
    }

    private static int Run(AppOptions options, ProfilePaths profile, ContentPaths? content, Task<string?>? settings, SerilogLog log,
        out PlayerDataErasure? erasure)
    {
        erasure = null;
        if (content is null || settings is null)
        {
            log.Error("sideview: no content folder was found next to the executable or above the working directory.");
            return ExitStartFailed;
        }
        bool Refused()
        {
            if (settings.Result is not { } refusal) return false;
            log.Error($"sideview: cannot start: the settings file {refusal}");
            return true;
        }

        var placement = WindowStateFile.Read(profile.File(WindowStateFile.FileName), log);
        RaylibPlatform platform;
        var audio = new RaylibAudioDevice();
        // The game is put together on another thread while the window opens, once the settings have passed
        // (a refused file stops the start before anything is built). What it logs goes after the window's lines.
        var opening = new OpeningPlatform(audio);
        var held = new HeldLog(log);
        var building = Task.Factory.StartNew(
            () => settings.Result is null ? new AppSession(options, profile, content, opening, held) : null,
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        try
        {
            platform = WindowStart.Open(() => new RaylibPlatform(new RaylibPlatformOptions
            {
                Placement = placement,
                ContentRoot = content.Root,
                Audio = audio,
                WindowFailed = reason =>
                {
                    var refused = Refused();
                    if (!refused) log.Error($"sideview: {reason}");
                    log.Dispose();
                    Environment.Exit(refused ? ExitSettingsRefused : ExitStartFailed);
                },
            }, log));
        }
        catch (WindowStartException e)
        {
            opening.Failed(e);
            Abandon(building);
            audio.Dispose();
            if (Refused()) return ExitSettingsRefused;
            log.Error($"sideview: {e.Message}");
            return ExitStartFailed;
        }
        opening.Opened(platform);
        held.Release();
        if (Refused())
        {
            Abandon(building);
            platform.Dispose();
            return ExitSettingsRefused;
        }

        using (var session = building.GetAwaiter().GetResult()!)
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
            Action? firstFrame = null;
            firstFrame = () =>
            {
                session.Host.FrameEnded -= firstFrame;
                log.Info("First frame drawn");
            };
            session.Host.FrameEnded += firstFrame;
            session.Run();
        }
        log.Info("Sideview quit");
        return 0;
    }

    /// <summary>Waits for the game being put together and takes down what it built: the start does not go on.</summary>
    private static void Abandon(Task<AppSession?> building)
    {
        try
        {
            building.GetAwaiter().GetResult()?.Abandon();
        }
        catch (WindowStartException)
        {
            // It needed the window, which did not open: nothing it made is left to take down.
        }
    }
}
