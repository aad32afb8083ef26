namespace Sideview.App;

/// <summary>Whether a window can be opened at all, checked before raylib is touched.</summary>
public static class DisplayCheck
{
    public const string Message =
        "sideview: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); run it under a virtual display, " +
        "e.g. `xvfb-run -a ./run.sh` or `Xvfb :99 & DISPLAY=:99 ./run.sh`.";

    /// <summary>On Linux and the BSDs a window needs an X11 or Wayland display; elsewhere there always is one.</summary>
    public static bool HasDisplay(bool isUnixDesktop, Func<string, string?> environment) =>
        !isUnixDesktop
        || !string.IsNullOrEmpty(environment("DISPLAY"))
        || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    public static bool HasDisplayForThisProcess() =>
        HasDisplay(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable);
}
