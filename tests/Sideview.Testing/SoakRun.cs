using Autofac;
using Sideview.Engine.Audio;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Resources;
using Sideview.Game.Core;
using Sideview.Game.Core.Loader;
using Sideview.Sdk.Ads.House;

namespace Sideview.Testing;

/// <summary>
/// The whole game headless with the shipped content, as a returning player whose tutorial is done: a real
/// preferences file in a temporary profile, a sound device that counts, the house ads with instant loads and
/// the analytics writing their files into the profile.
/// </summary>
public sealed class SoakRun : IDisposable
{
    public readonly CountingAudioDevice Audio = new();
    public readonly HeadlessHost Host;
    public readonly KeepingLog Log = new();
    public readonly ProfilePaths Profile = ProfilePaths.Open(Directory.CreateTempSubdirectory("sideview-soak-").FullName);
    public readonly PreferencesStore Prefs;
    public readonly IContainer App;
    public readonly HouseAdProvider HouseAds;
    public ILifetimeScope? Gameplay;
    /// <summary>How many times a house ad's close button was clicked.</summary>
    public int AdsClosed { get; private set; }
    /// <summary>How many house ads were seen coming up.</summary>
    public int AdsShown { get; private set; }
    private bool _was_showing;
    private readonly IDisposable _saving;
    private readonly AudioSystem _audio;

    public SoakRun()
    {
        Host = new HeadlessHost(new HeadlessPlatform(audio: Audio));
        File.WriteAllText(Profile.PrefsFile, "{\"FIRST_TUTORIAL_PASSED\": 1, \"LAST_ENTER_TIMESTEP\": \"0\", \"BOOSTER_COUNT\": 2}");
        Prefs = PreferencesStore.Open(Profile, Log);
        var content = ContentPaths.Locate() ?? throw new InvalidOperationException("no content folder");
        App = ApplicationContainer.Build(Host, content, Log, AcceptedConsent.Into(Prefs), Profile);
        var house = App.Resolve<HouseAdSettings>();
        house.m_interstitialLoadSeconds = 0;
        house.m_rewardedLoadSeconds = 0;
        house.m_bannerLoadSeconds = 0;
        HouseAds = App.Resolve<HouseAdProvider>();
        _audio = App.Resolve<AudioSystem>();
        Host.FrameEnded += _audio.Update;
        Host.Scenes.Register(StartScene.Name, scene => StartScene.Build(scene, App));
        Host.Scenes.Register(GameplayScene.Name, scene => Gameplay = GameplayScene.Build(scene, App));
        _saving = Prefs.AttachTo(Host);
        Host.Scenes.Load(0);
        Assert.True(Host.StepUntil(() => Gameplay is not null && Host.Scenes.GetLoaded(StartScene.Name) is null, 900),
            "The start-up did not reach the gameplay scene.");
    }

    /// <summary>One frame; a house ad that can be closed is closed with a click on its close button.</summary>
    public void Step()
    {
        var overlay = HouseAds.Overlay;
        if (HouseAds.IsShowing && !_was_showing) AdsShown++;
        _was_showing = HouseAds.IsShowing;
        if (overlay.IsFullScreenShown && overlay.IsCloseShown && Host.Script.Pending == 0)
        {
            var at = overlay.CloseButton.WindowRect.Center;
            Host.Script.Click(at.X, at.Y);
            AdsClosed++;
        }
        Host.Step();
    }

    public bool StepUntil(Func<bool> condition, int max_frames)
    {
        for (var i = 0; i < max_frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public int AnalyticsLines() =>
        Directory.Exists(Path.Combine(Profile.Root, "analytics"))
            ? Directory.GetFiles(Path.Combine(Profile.Root, "analytics"), "*.jsonl").Sum(f => File.ReadLines(f).Count())
            : 0;

    public void Dispose()
    {
        Host.Scenes.Unload(GameplayScene.Name);
        _saving.Dispose();
        Host.FrameEnded -= _audio.Update;
        App.Dispose();
        Host.Dispose();
        Directory.Delete(Profile.Root, recursive: true);
    }
}
