/*
 * Runs the whole game on a headless host for one test and gives short access to its services. The
 * constructor builds the application container, registers both scenes, loads the first and steps
 * until the gameplay scene has taken over, then begins a session. A test next calls Launch, fires
 * signals or steps Host, and reads Events and the services. These are resolved from Gameplay at
 * each use, so they need the gameplay scene to be loaded.
 */
using Autofac;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Profile;
using Sideview.Engine.Resources;
using Sideview.Engine.Signals;
using Sideview.Game.Core;
using Sideview.Game.Core.Loader;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Integration;
using Sideview.Game.Level;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Model;
using Sideview.Game.Tests.Level.Rules;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.View.Level;
using Sideview.Sdk.Analytics;

namespace Sideview.Game.Tests.Level.End;

/// <summary>
/// The game started as the app starts it, headless, with a normal session begun; ads, analytics and the
/// tutorial are fakes, and the game and win screens and the counter dialog are recorders, all writing into
/// <see cref="Events"/>.
/// </summary>
public sealed class LevelEndRun : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly MemoryLog Log = new();
    public readonly List<string> Events = new();
    public readonly FakeTutorial Tutorial = new();
    public readonly PendingAds Ads;
    public readonly RecordedScreen Win;
    public readonly IContainer App;
    /// <summary>
    /// Set by the gameplay scene's builder while the constructor steps the host, so it is filled by
    /// the time a test gets the object.
    /// </summary>
    public ILifetimeScope Gameplay = null!;
    private readonly ProfilePaths _profile = ProfilePaths.Open(Directory.CreateTempSubdirectory("sideview-end-").FullName);

    public LevelEndRun()
    {
        Ads = new PendingAds(Events);
        Win = new RecordedScreen(ScreenManager.Screen.WIN, Events);
        var analytics = new RecordingAnalytics(Events);
        var content = ContentPaths.Locate() ?? throw new InvalidOperationException("no content folder");
        // Preferences are kept in memory and the profile in a temporary folder, so one run leaves
        // no settings or progress for the next.
        App = ApplicationContainer.Build(Host, content, Log, AcceptedConsent.Into(new MemoryPreferences()), _profile);
        Host.Scenes.Register(StartScene.Name, scene => StartScene.Build(scene, App));
        // The lambda runs when the scene is loaded, not here. It registers ready-made instances,
        // so the test and the game hold the same objects and the test can answer ads or set the
        // tutorial.
        Host.Scenes.Register(GameplayScene.Name, scene => Gameplay = GameplayScene.Build(scene, App, builder =>
        {
            builder.RegisterInstance(Ads).As<IAdsWrapper>();
            builder.RegisterInstance(analytics).As<IAnalyticsWrapper>().As<ILevelCompleteListener>();
            builder.RegisterInstance(Tutorial).As<ITutorialSystem>();
            builder.RegisterInstance(new RecordedScreen(ScreenManager.Screen.GAME, Events)).As<IScreenMediator>();
            builder.RegisterInstance(Win).As<IScreenMediator>();
            builder.RegisterInstance(new RecordedDialog(DialogsManager.DialogType.COUNTER_TUTORIAL, Events)).As<IDialogMediator>();
        }));
        Host.Scenes.Load(0);
        // Both conditions are needed: the scope can exist while the start scene is still loaded.
        // The limit of 900 turns a start-up that hangs into a failed test.
        Assert.True(Host.StepUntil(() => Gameplay is not null && Host.Scenes.GetLoaded(StartScene.Name) is null, 900),
            "The start-up did not reach the gameplay scene.");
        Gameplay.Resolve<IGameSystem>().StartNormalGameSession();
    }

    public IGameSessionController Session => Gameplay.Resolve<IGameSessionController>();
    public IStorageSystem Storage => Gameplay.Resolve<IStorageSystem>();
    public ILevelSystem Level => Gameplay.Resolve<ILevelSystem>();
    public Sideview.Game.Level.Coordinates.ILevelMath Math => Gameplay.Resolve<Sideview.Game.Level.Coordinates.ILevelMath>();
    public LevelView View => Gameplay.Resolve<LevelView>();
    public ILevelModel Model => Gameplay.Resolve<ILevelModel>();

    public void Fire<S>(S signal) where S : class => Gameplay.Resolve<SignalBus>().Fire(signal);

    /// <summary>Launches the level at that position of the progression and forgets what happened so far.</summary>
    public void Launch(int position)
    {
        Session.LaunchLevel(LevelModel.LevelStartReason.MAIN_MENU, position);
        // Lets the launch play out before the list is cleared, so its events do not end up in
        // front of those a test expects.
        Host.Step(1);
        Events.Clear();
    }

    /// <summary>Launches a level made from <paramref name="map"/> directly through the launch signal.</summary>
    public void Launch(LevelData map) =>
        Fire(new LevelSignals.LaunchLevel { level_map_basic_info = new LevelMapBasicInfo { id = "test", parsed_level_data = map } });

    /// <summary>
    /// Takes things down in the reverse of the order they were built: the gameplay scene, the
    /// container it was built from, then the host. The profile folder goes last, when the services
    /// that might use its files have been disposed.
    /// </summary>
    public void Dispose()
    {
        Host.Scenes.Unload(GameplayScene.Name);
        App.Dispose();
        Host.Dispose();
        Directory.Delete(_profile.Root, recursive: true);
    }
}
