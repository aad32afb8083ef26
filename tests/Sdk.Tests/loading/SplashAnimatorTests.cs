/*
 * Steps the splash animator on a headless host's tweens and checks its state name and the logo's
 * opacity and scale. The show trigger moves it from the default state to the show state, and it
 * returns when the clip ends or Stop is called.
 */
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.UI;
using Sideview.Sdk.Loading.Splash;

namespace Sideview.Sdk.Tests.Loading;

public sealed class SplashAnimatorTests
{
    [Fact]
    public void Show_plays_the_logo_in_and_out_over_one_over_speed_seconds_and_comes_back_to_default()
    {
        using var host = new HeadlessHost();
        var logo = new Widget("Logo");
        // Speed 0.5 makes the clip last 1 / 0.5 = 2 seconds, with the logo fully visible halfway.
        var animator = new SplashAnimator(host.Tweens, logo) { Speed = 0.5f };
        Assert.Equal(0f, logo.Opacity);

        // An unknown trigger name is ignored.
        animator.SetTrigger("other");
        Assert.Equal(SplashAnimator.DefaultState, animator.CurrentStateName);

        animator.SetTrigger(SplashAnimator.ShowTrigger);
        Assert.Equal(SplashAnimator.ShowState, animator.CurrentStateName);
        host.StepSeconds(1.0);
        Assert.Equal(1f, logo.Opacity, 3);
        Assert.Equal(1f, logo.LocalScale.X, 3);
        // A trigger while it plays changes nothing.
        animator.SetTrigger(SplashAnimator.ShowTrigger);
        // This makes 1.95 of the 2 seconds; the next step passes the end. Had the second trigger
        // restarted the clip, it would still be playing then.
        host.StepSeconds(0.95);
        Assert.Equal(SplashAnimator.ShowState, animator.CurrentStateName);
        host.StepSeconds(0.1);

        Assert.Equal(SplashAnimator.DefaultState, animator.CurrentStateName);
        Assert.Equal(0f, logo.Opacity);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void Stop_kills_the_clip_and_rests()
    {
        using var host = new HeadlessHost();
        var logo = new Widget("Logo");
        var animator = new SplashAnimator(host.Tweens, logo);
        animator.SetTrigger(SplashAnimator.ShowTrigger);
        host.StepSeconds(0.3);
        animator.Stop();

        Assert.Equal(SplashAnimator.DefaultState, animator.CurrentStateName);
        Assert.Equal(0, host.Tweens.Count);
        Assert.Equal(0f, logo.Opacity);
    }
}
