/*
 * Checks parts of the raylib platform that need no open window: which addresses may be opened and
 * how, whether a saved window position is usable, the key table and the frame time meter. The
 * tests are independent and share no state. The placement tests use the same two monitors side by
 * side, 1920 × 1080 at the origin and 2560 × 1440 to its right, so the screen area ends at x =
 * 4480.
 */
using Sideview.Engine;
using Sideview.Engine.Input;
using Sideview.Engine.Raylib.Input;
using Sideview.Engine.Raylib.Windowing;
using Xunit;

namespace Sideview.Desktop.Tests.Raylib;

public class PlatformPiecesTests
{
    /// <summary>
    /// Blanks around the address and capitals in the scheme are accepted, but a scheme without a
    /// host, as in the last case, is not.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page?a=1&b=2", true)]
    [InlineData("http://example.com", true)]
    [InlineData("  https://example.com/x  ", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("ftp://example.com", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    [InlineData("/relative/path", false)]
    [InlineData("", false)]
    [InlineData("http://", false)]
    public void Only_absolute_http_and_https_addresses_are_opened(string url, bool accepted) =>
        Assert.Equal(accepted, UrlOpener.Accept(url) is not null);

    [Fact]
    public void Addresses_are_passed_as_one_argument_without_a_shell()
    {
        // The blanks are percent-encoded, while the semicolon and the ampersand stay as they are:
        // harmless here, since the address is a single argument that no shell parses.
        var info = UrlOpener.StartInfoFor(UrlOpener.Accept("https://example.com/a b;rm -rf ~&x=1")!);
        // The assertions below describe the macOS and Linux commands only.
        if (OperatingSystem.IsWindows()) return;
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.Equal("https://example.com/a%20b;rm%20-rf%20~&x=1", Assert.Single(info.ArgumentList));
    }

    /// <summary>
    /// At x = 4400 the monitors' right edge at 4480 leaves 80 pixels showing, at 4350 it leaves
    /// 130. On the first monitor, y = 1050 leaves 30 rows above the bottom edge at 1080, y = 1070
    /// only 10. A window of 540 at x = -600 ends at -60, off the left edge.
    /// </summary>
    public static TheoryData<WindowPlacement, bool> Placements => new()
    {
        { new WindowPlacement(100, 100, 540, 960), true },
        { new WindowPlacement(1850, 100, 540, 960), true },      // across both monitors
        { new WindowPlacement(2500, 1300, 540, 960), true },     // low on the taller second monitor only
        { new WindowPlacement(4500, 100, 540, 960), false },     // right of every monitor
        { new WindowPlacement(4400, 100, 540, 960), false },     // 80 px showing: too little to grab
        { new WindowPlacement(4350, 100, 540, 960), true },      // 130 px showing
        { new WindowPlacement(100, -30, 540, 960), false },      // title strip above the top edge
        { new WindowPlacement(100, 1050, 540, 960), true },      // just the title strip on screen is enough
        { new WindowPlacement(100, 1070, 540, 960), false },     // not even that
        { new WindowPlacement(-600, 100, 540, 960), false },
        { new WindowPlacement(100, 100, 0, 960), false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Saved_placements_count_only_when_the_title_strip_can_be_grabbed(WindowPlacement placement, bool reachable)
    {
        var monitors = new[] { new MonitorArea(0, 0, 1920, 1080), new MonitorArea(1920, 0, 2560, 1440) };
        Assert.Equal(reachable, placement.IsReachableOn(monitors));
    }

    /// <summary>
    /// Most means area: 20000 × 20000 covers 1920 × 1080 of the first monitor and 2560 × 1440 of
    /// the second, so the second wins. The size is cut to that monitor first and the position moved
    /// after it: 3000 wide at x = 2000 becomes 2560 wide, which fits only at x = 1920.
    /// </summary>
    public static TheoryData<WindowPlacement, WindowPlacement> Fits() => new()
    {
        // Fits already: unchanged.
        { new(100, 100, 540, 960), new(100, 100, 540, 960) },
        // A stored 20000 × 20000 covers both monitors: the one of them it covers most of, whole.
        { new(0, 0, 20000, 20000), new(1920, 0, 2560, 1440) },
        { new(0, 0, 20000, 900), new(1920, 0, 2560, 900) },
        { new(0, 0, 1900, 20000), new(0, 0, 1900, 1080) },
        // Larger than the monitor that shows most of it, and hanging off its edge: shrunk, then moved on.
        { new(2000, 100, 3000, 600), new(1920, 100, 2560, 600) },
        { new(-300, -50, 800, 600), new(0, 0, 800, 600) },
        // Smaller than the floor: the floor.
        { new(10, 10, 100, 100), new(10, 10, 240, 320) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_saved_placement_is_fitted_to_the_monitor_that_shows_most_of_it(WindowPlacement saved, WindowPlacement expected)
    {
        var monitors = new[] { new MonitorArea(0, 0, 1920, 1080), new MonitorArea(1920, 0, 2560, 1440) };
        // 240 × 320 is the smallest size a fitted placement may have, so 100 × 100 grows to it.
        Assert.Equal(expected, saved.FitTo(monitors, 240, 320));
    }

    [Fact]
    public void Every_game_key_has_exactly_one_raylib_key()
    {
        var mapped = new List<Key>();
        foreach (var (_, key) in KeyMap.All) mapped.Add(key);
        // Both lists are sorted and compared whole, so a key that is missing and a key that is
        // mapped twice both fail. None is left out because it is the answer for keys the game does
        // not use, as for KpAdd below.
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None).OrderBy(k => k);
        Assert.Equal(expected, mapped.OrderBy(k => k));
        Assert.Equal(Key.Escape, KeyMap.ToKey(Raylib_cs.KeyboardKey.Escape));
        Assert.Equal(Key.D7, KeyMap.ToKey(Raylib_cs.KeyboardKey.Seven));
        Assert.Equal(Key.None, KeyMap.ToKey(Raylib_cs.KeyboardKey.KpAdd));
    }

    [Fact]
    public void Frame_time_meter_reports_average_and_longest_per_window()
    {
        var meter = new FrameTimeMeter(framesPerWindow: 4);
        var reports = new List<(double Avg, double Max)>();
        meter.WindowCompleted += (avg, max) => reports.Add((avg, max));
        // Seven times at four per window complete one window, so there is one report: (1 + 3 + 2 +
        // 10) / 4 = 4 ms on average and 10 ms at the longest. Times go in as seconds and come out
        // as milliseconds; the last three wait for a fourth.
        foreach (var s in new[] { 0.001, 0.003, 0.002, 0.010, 0.004, 0.004, 0.004 }) meter.Add(s);
        var (avg, max) = Assert.Single(reports);
        Assert.Equal(4.0, avg, 6);
        Assert.Equal(10.0, max, 6);
    }

}
