using Autofac;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Resources;
using Sideview.Game.Core;
using Sideview.Game.Core.Loader;

namespace Sideview.Reliability.Tests.Prefs;

/// <summary>
/// The game started headless as the app starts it, with the shipped content and a real preferences file in a
/// profile folder: the store is opened from the profile and saves at the end of every frame.
/// </summary>
public sealed class ProfileRun : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly MemoryLog Log = new();
    public readonly ProfilePaths Profile;
    public readonly PreferencesStore Prefs;
    public readonly IContainer App;
    public ILifetimeScope? Gameplay;
    private readonly IDisposable _saving;

    public ProfileRun(ProfilePaths profile, HeadlessHost? host = null, Action<ContainerBuilder>? gameplay = null)
    {
        Host = host ?? new HeadlessHost();
        Profile = profile;
        Prefs = PreferencesStore.Open(profile, Log);
        var content = ContentPaths.Locate() ?? throw new InvalidOperationException("no content folder");
        // The consent decision went with the set-aside file; the player gives it again, as the dialog would take it.
        App = ApplicationContainer.Build(Host, content, Log, AcceptedConsent.Into(Prefs), profile);
        Host.Scenes.Register(StartScene.Name, scene => StartScene.Build(scene, App));
        Host.Scenes.Register(GameplayScene.Name, scene => Gameplay = GameplayScene.Build(scene, App, gameplay));
        _saving = Prefs.AttachTo(Host);
        Host.Scenes.Load(0);
        Assert.True(Host.StepUntil(() => Gameplay is not null && Host.Scenes.GetLoaded(StartScene.Name) is null, 900),
            "The start-up did not reach the gameplay scene.");
    }

    /// <summary>A fresh profile folder whose prefs.json holds <paramref name="bytes"/>.</summary>
    public static ProfilePaths ProfileWith(byte[] bytes)
    {
        var profile = ProfilePaths.Open(Directory.CreateTempSubdirectory("sideview-prefs-").FullName);
        File.WriteAllBytes(profile.PrefsFile, bytes);
        return profile;
    }

    public string[] SetAside() => Directory.GetFiles(Profile.Root, ProfilePaths.PrefsFileName + ".corrupt-*");

    public void Dispose()
    {
        Host.Scenes.Unload(GameplayScene.Name);
        _saving.Dispose();
        App.Dispose();
        Host.Dispose();
        Directory.Delete(Profile.Root, recursive: true);
    }
}
