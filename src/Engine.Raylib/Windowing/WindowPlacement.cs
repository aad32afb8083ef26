namespace Sideview.Engine.Raylib.Windowing;

/// <summary>Where a window sits on the desktop and how big it is, in screen coordinates.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// Whether enough of the window's top strip (where its title bar is) lies on one of the monitors for
    /// the player to grab it: at least <paramref name="minVisible"/> pixels wide and the full strip high.
    /// </summary>
    public bool IsReachableOn(IReadOnlyList<MonitorArea> monitors, int minVisible = 96, int strip = 24)
    {
        if (Width <= 0 || Height <= 0) return false;
        foreach (var m in monitors)
        {
            var left = Math.Max(X, m.X);
            var right = Math.Min(X + Width, m.X + m.Width);
            var top = Math.Max(Y, m.Y);
            var bottom = Math.Min(Y + strip, m.Y + m.Height);
            if (right - left >= Math.Min(minVisible, Width) && bottom - top >= strip) return true;
        }
        return false;
    }
}

/// <summary>One monitor's area on the desktop, in screen coordinates.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
