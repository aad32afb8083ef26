using Sideview.Engine;
using Xunit;

namespace Sideview.Desktop.Tests.Raylib;

/// <summary>A test that needs a real window: skipped when no X display is reachable.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) { Skip = "Window tests run on Linux under Xvfb."; return; }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) || !display.StartsWith(':'))
        {
            Skip = "No X display (run under Xvfb to include the window tests).";
            return;
        }
        var number = display[1..].Split('.')[0];
        if (!File.Exists($"/tmp/.X11-unix/X{number}")) Skip = $"X display {display} is not running.";
    }
}
