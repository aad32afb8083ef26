using Sideview.Engine;
using Xunit;

namespace Sideview.Desktop.Tests.Raylib;

/// <summary>A test that needs a real window: skipped when no X display is reachable.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = DisplayFactAttribute.Missing();

    /// <summary>Why window tests cannot run here, or null when an X display is reachable.</summary>
    internal static string? Missing()
    {
        if (!OperatingSystem.IsLinux()) return "Window tests run on Linux under Xvfb.";
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) || !display.StartsWith(':'))
            return "No X display (run under Xvfb to include the window tests).";
        var number = display[1..].Split('.')[0];
        return File.Exists($"/tmp/.X11-unix/X{number}") ? null : $"X display {display} is not running.";
    }
}

/// <summary>A table of cases that need a real window: skipped when no X display is reachable.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.Missing();
}
