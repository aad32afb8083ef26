using Autofac;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Resources;
using Sideview.Game.Core;
using Sideview.Game.Core.Loader;

namespace Sideview.Game.Tests.Core;

/// <summary>The game started as the app starts it, headless, with the shipped content, up to its gameplay scene.</summary>
public sealed class GameRun : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly MemoryLog Log = new();
    public readonly IContainer App;
    public ILifetimeScope? Gameplay;

    public readonly ProfilePaths Profile = ProfilePaths.Open(Directory.CreateTempSubdirectory("sideview-run-").FullName);

    public GameRun(IPreferences prefs, Action<ContainerBuilder>? gameplay = null)
    {
        var content = ContentPaths.Locate() ?? throw new InvalidOperationException("no content folder");
        App = ApplicationContainer.Build(Host, content, Log, AcceptedConsent.Into(prefs), Profile);
        Host.Scenes.Register(StartScene.Name, scene => StartScene.Build(scene, App));
        Host.Scenes.Register(GameplayScene.Name, scene => Gameplay = GameplayScene.Build(scene, App, gameplay));
        Host.Scenes.Load(0);
        Assert.True(Host.StepUntil(() => Gameplay is not null && Host.Scenes.GetLoaded(StartScene.Name) is null, 900),
            "The start-up did not reach the gameplay scene.");
    }

    public void Dispose()
    {
        Host.Scenes.Unload(GameplayScene.Name);
        App.Dispose();
        Host.Dispose();
        Directory.Delete(Profile.Root, recursive: true);
    }
}

