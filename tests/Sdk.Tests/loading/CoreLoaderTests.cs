/*
 * Drives the start-up loader in a headless host, from loading scene 0 to the hand-over to the next
 * scene. LoaderFixture registers the loader scene and records each progress target with its frame;
 * tests register the game scene after it, which makes that scene index 1. Start-up passes through
 * an optional splash, the waiters (target 0.25), the sub-loaders (from 0.55) and the end (1).
 * Waiters and sub-loaders finished by hand let a test hold the loader at one stage and look at it
 * there.
 */
using Autofac;
using Sideview.Engine.Logging;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;
using Sideview.Sdk.Loading;
using Sideview.Sdk.Loading.Splash;
using Sideview.Sdk.Loading.SubLoaders;
using Sideview.Sdk.Loading.Waiters;

namespace Sideview.Sdk.Tests.Loading;

public sealed class CoreLoaderTests
{
    private const string Game = "Game";

    /// <summary>
    /// Includes inactive nodes, because the loader's camera is switched off once loading ends and
    /// has to be found even then.
    /// </summary>
    private static Camera CameraOf(CoreLoader loader) => loader.Node.GetComponentInChildren<Camera>(includeInactive: true)!;

    [Fact]
    public void Progress_runs_from_the_waiters_through_the_sub_loaders_to_the_end()
    {
        var (a, b) = (new ManualSubLoader(), new ManualSubLoader());
        ManualWaiter? waiter = null;
        // The waiter is created inside the callback because it needs the fixture's host, which
        // doesn't exist before the fixture does.
        using var f = new LoaderFixture((builder, fx) =>
        {
            waiter = new ManualWaiter(fx, -10);
            builder.RegisterInstance(waiter).As<IWaiter>();
            builder.RegisterInstance(a).As<IAppSubLoader>();
            builder.RegisterInstance(b).As<IAppSubLoader>();
        });
        f.RegisterLoaderScene();
        f.Scenes.Register(Game, _ => { });
        f.Scenes.Load(0);
        f.Host.Step(5);
        // The unfinished waiter holds the loader here: five frames pass and no second target
        // arrives.
        Assert.Equal(new[] { 0.25f }, f.TargetValues);
        Assert.True(waiter!.Started);

        waiter.Finish();
        f.Host.Step(2);
        Assert.Equal(new[] { 0.25f, 0.55f }, f.TargetValues);

        a.Progress.Value = 0.5f;
        b.Progress.Value = 1f;
        // Done is null until the sub-loader's command has been executed, so this call relies on
        // the waiters having finished and the frames stepped above.
        a.Done!(true);
        Assert.False(f.Loader!.IsHidden);
        b.Done!(true);
        f.Host.Step(3);

        // Sub-loader progress fills the range from 0.55 to 1 as 0.55 + 0.45 × mean. With a at 0.5
        // and b at 0 the mean is 0.25, giving 0.6625; with b at 1 it is 0.75, giving 0.8875.
        Assert.Equal(new[] { 0.25f, 0.55f, 0.6625f, 0.8875f, 1f }, f.TargetValues);
        Assert.True(f.Loader.IsHidden);
    }

    [Fact]
    public void With_no_waiters_or_sub_loaders_the_loader_goes_from_the_waiters_to_the_end_in_one_frame()
    {
        using var f = new LoaderFixture();
        f.RegisterLoaderScene();
        f.Scenes.Load(0);
        f.Host.Step(3);

        Assert.Equal(new[] { 0.25f, 0.55f, 1f }, f.TargetValues);
        Assert.Single(f.Targets.Select(t => t.Frame).Distinct());
    }

    [Fact]
    public void A_failing_waiter_does_not_stop_the_start_up()
    {
        ManualWaiter? failing = null, later = null;
        using var f = new LoaderFixture((builder, fx) =>
        {
            // Registered after the later waiter but with the lower order, -50 against -40, so it
            // has to run first for the failure to come before the other one.
            failing = new ManualWaiter(fx, -50, completeAtOnce: true, result: false);
            later = new ManualWaiter(fx, -40, completeAtOnce: true);
            builder.RegisterInstance(later).As<IWaiter>();
            builder.RegisterInstance(failing).As<IWaiter>();
        });
        f.RegisterLoaderScene();
        f.Scenes.Register(Game, _ => { });
        f.Scenes.Load(0);
        f.Host.Step(10);

        // The failure ends the waiters' sequence, so the second waiter is skipped, yet the loader
        // still goes on to the game scene.
        Assert.False(later!.Started);
        Assert.Contains(f.Log.Errors, e => e.Text.EndsWith("Sequence command failed.", StringComparison.Ordinal));
        Assert.True(f.Loader!.IsHidden);
        Assert.NotNull(f.Scenes.GetLoaded(Game));
    }

    [Fact]
    public void The_next_scene_is_loaded_on_top_the_loader_scene_unloaded_and_the_loading_hidden_a_frame_later()
    {
        using var f = new LoaderFixture();
        f.RegisterLoaderScene(useVantrelLoadings: true);
        var built = 0;
        f.Scenes.Register(Game, _ => built++);
        f.Scenes.Load(0);
        // Loading the scene has already built the loader, so the splash can be shortened here,
        // before the first frame is stepped.
        f.Loader!.GetComponent<SplashScreenController>()!.ScreenTime = 0.1f;

        Assert.True(f.Host.StepUntil(() => f.Scenes.GetLoaded(Game) is not null));
        // The hand-over takes three frames: the game scene appears while the loader scene is still
        // loaded, the next frame unloads the loader scene with the display still up, and the one
        // after hides the display. The player therefore never sees a frame without either.
        Assert.NotNull(f.Scenes.GetLoaded(0));
        f.Host.Step();
        Assert.Null(f.Scenes.GetLoaded(0));
        Assert.False(f.Loader.IsHidden);
        Assert.True(f.Loading.IsShown);
        f.Host.Step();

        Assert.True(f.Loader.IsHidden);
        Assert.False(f.Loading.IsShown);
        Assert.Equal("100%", f.Loading.Percent.Text);
        Assert.False(CameraOf(f.Loader).Node.ActiveInHierarchy);
        // The loader object lives on in the persistent scene.
        Assert.Same(f.Scenes.Persistent, f.Loader.Node.Scene);
        Assert.False(f.Loader.Node.IsDestroyed);
        Assert.Equal(1, built);
        // Thirty more frames show that the loader, which is still alive, doesn't load the scene a
        // second time.
        f.Host.Step(30);
        Assert.Equal(1, built);
    }

    [Fact]
    public void A_next_scene_already_loaded_is_kept_and_not_loaded_again()
    {
        using var f = new LoaderFixture();
        f.RegisterLoaderScene();
        var built = 0;
        f.Scenes.Register(Game, _ => built++);
        f.Scenes.Load(0);
        // Index 1 is the game scene, loaded here by the test before the loader gets to it.
        f.Scenes.Load(1, additive: true);
        f.Host.Step(5);

        Assert.Equal(1, built);
        Assert.Null(f.Scenes.GetLoaded(0));
        Assert.NotNull(f.Scenes.GetLoaded(1));
    }

    [Fact]
    public void A_build_with_the_loader_scene_alone_leaves_the_loading_screen_up()
    {
        using var f = new LoaderFixture();
        f.RegisterLoaderScene(useVantrelLoadings: true);
        f.Scenes.Load(0);
        f.Loader!.GetComponent<SplashScreenController>()!.ScreenTime = 0.1f;
        f.Host.StepSeconds(5);

        // Progress still reaches the end; what is missing is a scene to go to, so the display and
        // the camera stay on instead of leaving an empty screen.
        Assert.Equal(1f, f.TargetValues[^1]);
        Assert.False(f.Loader.IsHidden);
        Assert.True(f.Loading.IsShown);
        Assert.True(f.Loading.IsUpdating);
        Assert.True(CameraOf(f.Loader).Node.ActiveInHierarchy);
        Assert.NotNull(f.Scenes.GetLoaded(0));
    }

    [Fact]
    public void When_the_loader_scene_is_gone_at_the_end_only_the_loading_is_hidden()
    {
        ManualWaiter? waiter = null;
        using var f = new LoaderFixture((builder, fx) =>
        {
            waiter = new ManualWaiter(fx, 0);
            builder.RegisterInstance(waiter).As<IWaiter>();
        });
        f.RegisterLoaderScene(useVantrelLoadings: true);
        f.Scenes.Register(Game, _ => { });
        f.Scenes.Load(0);
        f.Loader!.GetComponent<SplashScreenController>()!.ScreenTime = 0.1f;
        Assert.True(f.Host.StepUntil(() => waiter!.Started));
        // The waiter is still open, so the scene disappears in the middle of start-up. The loader
        // outlives it and carries on when the waiter finishes, but then loads no next scene.
        f.Scenes.Unload(f.Scenes.GetLoaded(0)!);
        waiter!.Finish();
        f.Host.Step(5);

        Assert.True(f.Loader.IsHidden);
        Assert.False(f.Loading.IsShown);
        Assert.Null(f.Scenes.GetLoaded(Game));
    }

    [Fact]
    public void A_second_loader_object_destroys_itself_and_its_screens()
    {
        using var f = new LoaderFixture();
        f.RegisterLoaderScene();
        CoreLoader? second = null;
        // Built from the same container as the first loader, so both meet the same LiveInstance.
        // The result goes to a local variable, which leaves the fixture's Loader pointing at the
        // first.
        f.Scenes.Register("Again", scene => second = CoreLoaderScene.Build(scene, f.Container, new("Sideview", null)));
        f.Scenes.Load(0);
        f.Host.Step();
        var first = f.Loader!;
        // Counted after the first loader is up, so an equal count later means the second one's
        // canvases were removed too.
        var canvases = f.Host.Ui.Canvases.Count;

        f.Scenes.Load("Again", additive: true);
        f.Host.Step();

        Assert.True(second!.Node.IsDestroyed);
        Assert.False(first.Node.IsDestroyed);
        Assert.Same(first, f.Container.Resolve<LiveInstance<CoreLoader>>().Current);
        Assert.Equal(canvases, f.Host.Ui.Canvases.Count);
    }

    [Fact]
    public void The_splash_plays_for_its_screen_time_before_the_branded_loading_display()
    {
        using var f = new LoaderFixture();
        f.RegisterLoaderScene(useVantrelLoadings: true);
        f.Scenes.Load(0);
        var splash = f.Loader!.GetComponent<SplashScreenController>()!;
        f.Host.Step();
        Assert.True(splash.IsShow);
        Assert.True(splash.IsShown);
        Assert.Equal(SplashAnimator.ShowState, splash.Animator.CurrentStateName);
        Assert.False(f.Loading.IsShown);

        var frames = 0;
        // The frame limit makes a splash that never ends fail on the range below instead of
        // hanging the run.
        while (splash.IsShow && frames < 1000) { f.Host.Step(); frames++; }

        // 2.5 s at 60 frames a second, and the frame on which the routine sees the animation at rest.
        Assert.InRange(frames, 149, 152);
        Assert.Equal(SplashAnimator.DefaultState, splash.Animator.CurrentStateName);
        Assert.False(splash.IsShown);
        Assert.True(f.Loading.IsShown);
        Assert.True(f.Loading.VantrelLogo.ActiveSelf);
        // The first progress target comes only on the frame after the splash has given way to the
        // display.
        Assert.Empty(f.Targets);
        f.Host.Step();
        Assert.Equal(0.25f, f.TargetValues[0]);
    }

    [Fact]
    public void Without_the_publisher_loadings_the_splash_never_shows_and_the_display_stays_plain_and_up()
    {
        using var f = new LoaderFixture();
        f.RegisterLoaderScene(useVantrelLoadings: false);
        f.Scenes.Register(Game, _ => { });
        f.Scenes.Load(0);
        var splash = f.Loader!.GetComponent<SplashScreenController>()!;
        f.Host.Step();

        Assert.False(splash.IsShow);
        Assert.False(splash.IsShown);
        Assert.True(f.Loading.IsShown);
        Assert.False(f.Loading.VantrelLogo.ActiveSelf);
        f.Host.Step(5);
        Assert.True(f.Loader.IsHidden);
        Assert.NotNull(f.Scenes.GetLoaded(Game));
        // The loader is done and the game scene is loaded, but the display stays: with the
        // publisher loadings off, the loader doesn't hide it.
        Assert.True(f.Loading.IsShown);
    }
}
