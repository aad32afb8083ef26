using System.Numerics;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Scenes;
using Sideview.Engine.UI;
using Sideview.Game.UI.Screens.LogoSplash;

namespace Sideview.Game.Tests.UI.Screens.Splash;

public sealed class LogoSplashTests
{
    [Fact]
    public void The_logo_fades_in_by_1_2_s_grows_to_1_13_by_2_s_and_the_splash_stays_active_until_2_5_s()
    {
        using var host = new HeadlessHost();
        var canvas = host.Ui.Add(new Canvas("LogoSplash"));
        var logo = canvas.Add(new Widget("Logo"));
        LogoSplashScreenView? splash = null;
        host.Scenes.Register("Logo", scene =>
        {
            var node = new Node("LogoSplash");
            splash = node.AddComponent(new LogoSplashScreenView(canvas, logo, host.Tweens, host.TimeProvider, splash_sound: null));
            scene.Add(node);
        });
        host.Scenes.Load("Logo");
        Assert.True(splash!.IsActive);

        // It starts on the first frame, which plays the sequence's first 1/60 s: frame 72 ends 1.2 s in,
        // frame 120 ends 2 s in and frame 150 ends 2.5 s in.
        host.Step();
        Assert.Equal(1, host.Clock.Frame);
        Assert.True(canvas.ActiveSelf);
        host.Step(71);
        Assert.Equal(1f, logo.Opacity, 3);
        host.Step(48);
        Assert.Equal(new Vector2(LogoSplashScreenView.LOGO_SCALE), logo.LocalScale);
        host.Step(29);
        Assert.True(splash.IsActive);
        Assert.True(canvas.ActiveSelf);

        host.Step();
        Assert.False(splash.IsActive);
        Assert.False(canvas.ActiveSelf);
        Assert.Equal(0f, logo.Opacity);
    }

    [Fact]
    public void Every_mark_shows_the_one_picture_of_the_mark_drawn_for_the_process()
    {
        var splash = new Sideview.Game.UI.Screens.Logo.SideviewMark().Texture;
        var preloader = new Sideview.Game.UI.Screens.Logo.SideviewMark().Texture;

        Assert.NotSame(splash, preloader);
        Assert.Same(splash.Source, preloader.Source);
        Assert.Equal(Sideview.Game.UI.Screens.Logo.SideviewMarkImage.Create(Sideview.Game.UI.Screens.Logo.SideviewMark.RESOLUTION).Pixels, splash.Source!.Pixels);
    }
}
