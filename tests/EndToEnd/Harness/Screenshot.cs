using System.Globalization;
using Xunit.Sdk;

namespace Sideview.EndToEnd.Harness;

/// <summary>A PNG taken from the X display with ImageMagick's import.</summary>
public sealed class Screenshot
{
    private readonly string _display;

    private Screenshot(string display, string path)
    {
        _display = display;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Captures <paramref name="window"/> (an X window id) or, when null, the whole screen.</summary>
    public static Screenshot Take(string display, long? window, string path)
    {
        var target = window is { } id ? id.ToString(CultureInfo.InvariantCulture) : "root";
        Tool.Check(display, "import", "-window", target, path);
        if (!File.Exists(path)) throw new XunitException($"import wrote no screenshot to {path}.");
        return new Screenshot(display, path);
    }

    /// <summary>How many different colours the picture holds (1 for a flat fill).</summary>
    public int DistinctColours()
    {
        var text = Tool.Check(_display, "identify", "-format", "%k", Path).Trim();
        return int.Parse(text, CultureInfo.InvariantCulture);
    }
}
