using Autofac;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Resources;
using Sideview.Engine.Signals;
using Sideview.Game.Core;
using Sideview.Game.Core.Loader;
using Sideview.Game.Core.Signals;

namespace Sideview.Testing;

/// <summary>The game started as the app starts it, headless, with the shipped content, up to its gameplay scene.</summary>
public sealed class GameRun : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly MemoryLog Log = new();
    public readonly IContainer App;
    public ILifetimeScope? Gameplay;

    public readonly ProfilePaths Profile = ProfilePaths.Open(Directory.CreateTempSubdirectory("sideview-run-").FullName);

    /// <summary>With <c>in_steps</c>: the steps the gameplay scene was built in (one per frame, as the app builds it).</summary>
    public int BuildSteps;

    /// <summary>With <c>in_steps</c>: the screens and dialogs that could be seen after a step of the build, before it ended.</summary>
    public readonly List<string> WindowsShownWhileBuilding = new();

    /// <param name="settle">
    /// Also runs the start screens until the splash has started the first session (the tutorial, or a
    /// normal session for a player who has passed it), so that nothing of the start-up happens later.
    /// </param>
    /// <param name="in_steps">Builds the gameplay scene a step per frame, as the app does, instead of in one go.</param>
    public GameRun(IPreferences prefs, Action<ContainerBuilder>? gameplay = null, bool settle = false, bool in_steps = false)
    {
        var content = ContentPaths.Locate() ?? throw new InvalidOperationException("no content folder");
        App = ApplicationContainer.Build(Host, content, Log, AcceptedConsent.Into(prefs), Profile);
        Host.Scenes.Register(StartScene.Name, scene => StartScene.Build(scene, App));
        if (in_steps) Host.Scenes.RegisterInSteps(GameplayScene.Name, scene => Counted(GameplayScene.BuildInSteps(scene, App, s => Gameplay = s, gameplay)));
        else Host.Scenes.Register(GameplayScene.Name, scene => Gameplay = GameplayScene.Build(scene, App, gameplay));
        Host.Scenes.Load(0);
        // The stepped build waits, a frame at a time, for the warm-up the start scene began on a worker; frames
        // stepped headless cost next to nothing, so under load they could all pass before it ends: it is waited
        // for here, in real time.
        if (in_steps) GameplayScene.WarmUp(App).GetAwaiter().GetResult();
        Assert.True(Host.StepUntil(() => Gameplay is not null && Host.Scenes.GetLoaded(StartScene.Name) is null, 900),
            "The start-up did not reach the gameplay scene.");
        if (!settle) return;
        var started = false;
        using (Gameplay!.Resolve<SignalBus>().Subscribe<GameSignals.StartGameSessionSignal>(_ => started = true))
            Assert.True(Host.StepUntil(() => started, 900), "The start screens did not start the first session.");
        Host.Step();
    }

    private System.Collections.IEnumerable Counted(System.Collections.IEnumerable steps)
    {
        foreach (var step in steps)
        {
            BuildSteps++;
            foreach (var canvas in Host.Ui.Canvases.Where(c => c.Name is "Screens" or "Dialogs"))
                WindowsShownWhileBuilding.AddRange(canvas.Children.Where(w => w.ActiveInHierarchy).Select(w => w.Name));
            yield return step;
        }
    }

    public void Dispose()
    {
        Host.Scenes.Unload(GameplayScene.Name);
        App.Dispose();
        Host.Dispose();
        Directory.Delete(Profile.Root, recursive: true);
    }
}

