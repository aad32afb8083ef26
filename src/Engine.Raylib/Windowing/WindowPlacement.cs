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

    /// <summary>
    /// This placement made to fit the monitor that shows most of it (the first monitor when none does): no larger
    /// than that monitor and no smaller than <paramref name="floorWidth"/> × <paramref name="floorHeight"/>,
    /// moved as little as needed to lie on it.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<MonitorArea> monitors, int floorWidth, int floorHeight)
    {
        if (monitors.Count == 0) return this;
        var monitor = monitors[0];
        long best = -1;
        foreach (var m in monitors)
        {
            long w = Math.Max(0, Math.Min((long)X + Width, (long)m.X + m.Width) - Math.Max(X, m.X));
            long h = Math.Max(0, Math.Min((long)Y + Height, (long)m.Y + m.Height) - Math.Max(Y, m.Y));
            if (w * h > best)
            {
                best = w * h;
                monitor = m;
            }
        }
        var width = Math.Clamp(Width, Math.Min(floorWidth, monitor.Width), Math.Max(1, monitor.Width));
        var height = Math.Clamp(Height, Math.Min(floorHeight, monitor.Height), Math.Max(1, monitor.Height));
        var x = Math.Clamp(X, monitor.X, monitor.X + monitor.Width - width);
        var y = Math.Clamp(Y, monitor.Y, monitor.Y + monitor.Height - height);
        return new WindowPlacement(x, y, width, height);
    }
}

/// <summary>One monitor's area on the desktop, in screen coordinates.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
