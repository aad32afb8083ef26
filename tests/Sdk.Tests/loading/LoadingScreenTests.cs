/*
 * Tests the loading display alone, on a node of its own in the persistent scene, with no loader
 * driving it. Initialize shows and resets it, ChangeProgress sets a target towards which each
 * frame moves the shown value, and EndProgress or DeInitialize stops that movement. Only
 * EndProgress brings the text to 100%. The tests step the headless host to let frames pass, then
 * compare the value, the text and the bar.
 */
using Autofac;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Scenes;
using Sideview.Sdk.Loading;
using Sideview.Sdk.Loading.Screens;

namespace Sideview.Sdk.Tests.Loading;

public sealed class LoadingScreenTests : IDisposable
{
    private readonly LoaderFixture _fixture = new();
    private readonly LoadingScreenController _loading;
    private readonly Node _node;

    /// <summary>
    /// Runs before each test, as xUnit creates a new instance for every case, so no progress
    /// carries over between them.
    /// </summary>
    public LoadingScreenTests()
    {
        var scene = _fixture.Scenes.Persistent;
        _node = scene.CreateNode("Loading");
        _loading = _node.AddComponent(CoreLoaderScene.CreateLoadingScreen(_fixture.Container, new LoadingScreenArt("Sideview", null)));
    }

    private HeadlessHost Host => _fixture.Host;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_new_target_puts_the_display_on_the_previous_target_then_glides_towards_the_new_one()
    {
        _loading.Initialize(true);
        _loading.ChangeProgress(0.25f);
        Assert.True(Host.StepUntil(() => _loading.PercentValue >= 0.20f));
        // This close to 0.20 a frame moves the value by about 0.05 / 120, or 0.0004, so the first
        // value past the limit stays well below 0.202.
        Assert.InRange(_loading.PercentValue, 0.20f, 0.202f);

        _loading.ChangeProgress(0.55f);
        Assert.Equal(0.25f, _loading.PercentValue);
        Assert.Equal(0.55f, _loading.Progress);

        Host.Step();
        // One frame covers frame time × speed (1/60 × 0.5) of the way that is left.
        var expected = 0.25f + (0.55f - 0.25f) / 120f;
        Assert.Equal(expected, _loading.PercentValue, 5);
        Assert.Equal(expected, _loading.ProgressBar.Value, 5);
        Assert.Equal("25%", _loading.Percent.Text);

        Host.StepSeconds(10);
        // After 600 frames about 0.3 × (119/120)^600, or 0.002, of the way is left. The value is
        // near 0.548, which truncates to 54%.
        Assert.InRange(_loading.PercentValue, 0.54f, 0.55f);
        Assert.Equal("54%", _loading.Percent.Text);
    }

    [Fact]
    public void The_percent_is_truncated_and_only_the_end_shows_a_hundred()
    {
        _loading.Initialize(true);
        Assert.Equal("0%", _loading.Percent.Text);
        _loading.ChangeProgress(0.999f);
        // Repeated on purpose: the second call puts the display on the previous target, 0.999,
        // without waiting for the glide.
        _loading.ChangeProgress(0.999f);
        Host.Step();
        Assert.Equal("99%", _loading.Percent.Text);

        _loading.ChangeProgress(1f);
        // Each frame covers only a share of what is left, so even after 30 seconds the text hasn't
        // reached 100%; that takes EndProgress.
        Host.StepSeconds(30);
        Assert.Equal("99%", _loading.Percent.Text);

        _loading.EndProgress();
        Assert.Equal("100%", _loading.Percent.Text);
        Assert.Equal(1f, _loading.ProgressBar.Value);
        Assert.False(_loading.IsUpdating);
        Host.Step(5);
        Assert.Equal("100%", _loading.Percent.Text);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Initialize_shows_the_branding_only_when_asked_and_the_percent_only_when_used(bool branded, bool usePercents)
    {
        _loading.UsePercents = usePercents;
        // Set before Initialize, so the values checked at the end show that Initialize discards an
        // earlier target.
        _loading.ChangeProgress(0.4f);
        _loading.Initialize(branded);

        Assert.True(_loading.IsShown);
        Assert.Equal(branded, _loading.GameIcon.ActiveSelf);
        Assert.Equal(branded, _loading.VantrelLogo.ActiveSelf);
        Assert.Equal(branded, _loading.GameNameText.ActiveSelf);
        Assert.Equal(usePercents, _loading.Percent.ActiveSelf);
        // Initialize starts from nothing shown, aiming at the whole bar until told otherwise.
        Assert.Equal((0f, 1f, 0f, "0%"), (_loading.PercentValue, _loading.Progress, _loading.ProgressBar.Value, _loading.Percent.Text));
    }

    [Fact]
    public void DeInitialize_hides_and_stops_and_destroying_the_node_takes_the_canvas_away()
    {
        _loading.Initialize(true);
        _loading.ChangeProgress(0.5f);
        Host.Step(10);
        _loading.DeInitialize();
        // Read after DeInitialize, so ten more frames without a change prove that the glide has
        // stopped.
        var shown = _loading.PercentValue;
        Host.Step(10);

        Assert.False(_loading.IsShown);
        Assert.False(_loading.IsUpdating);
        Assert.Equal(shown, _loading.PercentValue);
        // Hiding keeps the canvas registered with the UI; only destroying the node removes it.
        Assert.Contains(_loading.Screen, Host.Ui.Canvases);

        _node.Destroy();
        Assert.DoesNotContain(_loading.Screen, Host.Ui.Canvases);
    }

    [Fact]
    public void The_bar_fill_runs_from_a_dot_to_the_whole_track()
    {
        var bar = _loading.ProgressBar;
        bar.Value = 0f;
        Assert.False(bar.Fill.ActiveSelf);
        bar.Value = 0.001f;
        Assert.True(bar.Fill.ActiveSelf);
        // The fill is never narrower than the bar is high, which keeps it a dot at the smallest
        // values. Its width follows height + value × (width − height): for a bar 400 wide and 10
        // high, 0.5 gives 205.
        Assert.InRange(bar.Fill.Rect.Width, bar.Rect.Height - 0.01f, bar.Rect.Height + 1f);
        bar.Value = 0.5f;
        Assert.Equal((bar.Rect.Width + bar.Rect.Height) / 2f, bar.Fill.Rect.Width, 2);
        // A value above 1 is limited to the full track.
        bar.Value = 2f;
        Assert.Equal(bar.Rect, bar.Fill.Rect);
    }
}
