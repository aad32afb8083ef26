using System.Globalization;
using System.Numerics;
using Sideview.Tools.Levels.Pack;

namespace Sideview.Tools.Levels.Drawing;

/// <summary>
/// The difficulty curve of a progression as a plot: one dot per level in playing order (amber for a counter
/// level), the line through them, the running mean of five levels as a thicker line, and the axes with their
/// numbers (position along, difficulty up). A level that could not be solved is left out of the plot.
/// </summary>
public static class DifficultyPlot
{
    public sealed record Point(int Position, int Difficulty, bool Counter);

    private const uint Grid = 0x2C3444FF;
    private const uint Axis = 0x5A6578FF;
    private const uint Label = 0xE8ECF2FF;
    private const uint Trace = 0x3FB8AF90;
    private const uint Mean = 0xE8ECF2FF;
    private const uint Plain = 0x3FB8AFFF;
    private const uint Counter = 0xF2A541FF;
    private const int Margin = 60;
    private const int LabelScale = 3;

    /// <summary>The progression's levels of a validate report, in playing order, with their solver difficulty.</summary>
    public static List<Point> FromReport(PackReport report)
    {
        var by_id = report.Levels.Where(l => !l.Tutorial).GroupBy(l => l.Id).ToDictionary(g => g.Key, g => g.First());
        var points = new List<Point>();
        for (var i = 0; i < report.Progression.Count; i++)
            if (by_id.TryGetValue(report.Progression[i], out var level) && level.Solution?.IsSolved == true)
                points.Add(new Point(i + 1, level.Solution.Difficulty, level.Counter));
        return points;
    }

    public static Canvas Draw(IReadOnlyList<Point> points, int width = 1600, int height = 600)
    {
        var canvas = new Canvas(width, height, LevelPicture.Background);
        var last = Math.Max(1, points.Count == 0 ? 1 : points.Max(p => p.Position));
        var top = RoundUp(Math.Max(1, points.Count == 0 ? 1 : points.Max(p => p.Difficulty)));
        var (left, right, up, down) = (Margin + 30, width - Margin / 2, Margin / 2, height - Margin);
        Vector2 At(float position, float difficulty) => new(
            left + (right - left) * (position - 1) / Math.Max(1, last - 1),
            down - (down - up) * difficulty / top);

        var step = top / 5;
        for (var d = 0; d <= top; d += step)
        {
            var y = (int)At(1, d).Y;
            canvas.FillRect(left, y, right - left, 1, d == 0 ? Axis : Grid);
            var text = d.ToString(CultureInfo.InvariantCulture);
            PixelFont.Draw(canvas, text, left - 10 - PixelFont.Measure(text, LabelScale), y - PixelFont.GlyphHeight * LabelScale / 2, LabelScale, Label);
        }
        canvas.FillRect(left, up, 1, down - up + 1, Axis);
        for (var p = 10; p <= last; p += 10)
        {
            var x = (int)At(p, 0).X;
            canvas.FillRect(x, down, 1, 8, Axis);
            var text = p.ToString(CultureInfo.InvariantCulture);
            PixelFont.Draw(canvas, text, x - PixelFont.Measure(text, LabelScale) / 2, down + 14, LabelScale, Label);
        }

        for (var i = 1; i < points.Count; i++)
            canvas.Line(At(points[i - 1].Position, points[i - 1].Difficulty), At(points[i].Position, points[i].Difficulty), Trace);

        var mean = RunningMean(points, 5);
        for (var i = 1; i < mean.Count; i++)
            for (var dy = -1; dy <= 1; dy++)
                canvas.Line(At(mean[i - 1].Position, mean[i - 1].Difficulty) + new Vector2(0, dy),
                    At(mean[i].Position, mean[i].Difficulty) + new Vector2(0, dy), Mean);

        foreach (var point in points)
        {
            var c = At(point.Position, point.Difficulty);
            canvas.FillRect((int)c.X - 3, (int)c.Y - 3, 7, 7, point.Counter ? Counter : Plain);
        }
        return canvas;
    }

    /// <summary>The mean difficulty of each point and the ones around it, <paramref name="window"/> levels wide.</summary>
    public static List<(float Position, float Difficulty)> RunningMean(IReadOnlyList<Point> points, int window)
    {
        var mean = new List<(float, float)>(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            var from = Math.Max(0, i - window / 2);
            var to = Math.Min(points.Count - 1, i + window / 2);
            var sum = 0f;
            for (var k = from; k <= to; k++) sum += points[k].Difficulty;
            mean.Add((points[i].Position, sum / (to - from + 1)));
        }
        return mean;
    }

    /// <summary>The axis top: the next multiple of 50 (10 below 50) at or above the highest difficulty.</summary>
    private static int RoundUp(int value)
    {
        var unit = value <= 50 ? 10 : 50;
        return (value + unit - 1) / unit * unit;
    }
}
