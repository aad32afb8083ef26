using System.Runtime.InteropServices;
using Sideview.Engine.Raylib;
using Sideview.Engine.Raylib.Windowing;

namespace Sideview.App;

public static class Program
{
    public const int ExitUsage = 1;
    public const int ExitNoDisplay = 2;
    public const int ExitStartFailed = 3;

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
        if (!DisplayCheck.HasDisplayForThisProcess())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return ExitNoDisplay;
        }

        var log = new ConsoleLog();
        var profile = ProfileLocation.ResolveForThisProcess(options.ProfileDirectory);
        try
        {
            Directory.CreateDirectory(profile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sideview: cannot use the profile folder {profile}: {e.Message}");
            return ExitStartFailed;
        }

        var placement = WindowStateFile.Read(Path.Combine(profile, WindowStateFile.FileName), log);
        RaylibPlatform platform;
        try
        {
            platform = new RaylibPlatform(new RaylibPlatformOptions { Placement = placement }, log);
        }
        catch (WindowStartException e)
        {
            Console.Error.WriteLine($"sideview: {e.Message}");
            return ExitStartFailed;
        }

        using (var session = new AppSession(options, profile, platform, log))
        {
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
}
