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

    /// <summary>The mean grey level (0 black to 1 white) of the rectangle at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public double MeanGray(int x, int y, int w, int h) =>
        double.Parse(Tool.Check(null, "convert", Path, "-crop", FormattableString.Invariant($"{w}x{h}+{x}+{y}"), "-colorspace", "Gray", "-format", "%[fx:mean]", "info:").Trim(),
            CultureInfo.InvariantCulture);

    /// <summary>
    /// Whether this is the logo splash near its full strength: the word mark stands out dark on the light
    /// backdrop. <paramref name="width"/> × <paramref name="height"/> is the window's size.
    /// </summary>
    public bool ShowsLogoSplash(int width, int height)
    {
        var scale = Math.Min(width / 1080.0, height / 1920.0);
        (int X, int Y, int W, int H) Canvas(double cx, double cy, double cw, double ch) =>
            ((int)(width / 2.0 + (cx - 540) * scale), (int)(height / 2.0 + (cy - 960) * scale), (int)(cw * scale), (int)(ch * scale));
        var wordmark = Canvas(140, 1040, 800, 180);
        var corner = Canvas(40, 40, 200, 200);
        var light = MeanGray(corner.X, corner.Y, corner.W, corner.H);
        return light > 0.9 && MeanGray(wordmark.X, wordmark.Y, wordmark.W, wordmark.H) < light - 0.12;
    }
}
