/*
 * Builds a container holding the start screens, the signal bus and storage, with fakes for sound,
 * words and log. The constructor registers the services, runs the installers, builds the container
 * and then subscribes to the session signal, so a test can step Host and read Sessions. Dispose
 * undoes this in reverse.
 */
using Autofac;
using R3;
using Sideview.Engine.Containers;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Signals;
using Sideview.Engine.Time;
using Sideview.Game.Core;
using Sideview.Game.Core.Preloader;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Localization;
using Sideview.Game.Sound;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens;

namespace Sideview.Game.Tests.UI.Screens;

/// <summary>
/// The start screens as the game installs them, on a headless host at 60 frames a second, with the real
/// preloader progress and storage over memory preferences. Records every session asked for.
/// </summary>
public sealed class StartScreensFixture : IDisposable
{
    /// <summary>
    /// Returns the key in angle brackets and announces no language change, so shown texts depend on
    /// the key alone.
    /// </summary>
    private sealed class Words : ILocalizationSystem
    {
        public Observable<ILocalizationSystem> OnLocalizationUpdate => Observable.Empty<ILocalizationSystem>();
        public void DefineAndLoadLocalizedText(LocalizationSystem.Locales language) { }
        public string GetLocalizedValue(string key) => "<" + key + ">";
        public void ChangeLocalization(LocalizationSystem.Locales language) { }
    }

    /// <summary>
    /// Kept so that Dispose can end the subscription before the container goes.
    /// </summary>
    private readonly IDisposable _sessions;

    public StartScreensFixture()
    {
        var builder = new ContainerBuilder();
        // Host and the other properties with initializers exist by now, because C# runs
        // initializers before the constructor body.
        builder.RegisterModule(new EngineModule(Host));
        builder.RegisterType<SignalBus>().SingleInstance();
        builder.RegisterInstance(Log).As<ILog>();
        builder.RegisterInstance(Sound).As<ISoundSystem>();
        builder.RegisterInstance(new Words()).As<ILocalizationSystem>();
        builder.RegisterInstance(Prefs).As<IPreferences>();
        // Real wall time, unlike the frame count, which comes from the host's clock and moves with
        // its steps.
        builder.RegisterType<SystemWallClock>().As<IWallClock>().SingleInstance();
        builder.RegisterType<StorageSystem>().As<IStorageSystem>().SingleInstance();
        builder.RegisterType<StubPreloaderSystem>().As<IPreloaderSystem>().SingleInstance();
        SignalTable.DeclareOnly(builder);
        new UIContextInstaller().Install(builder);
        new StartScreensInstaller().Install(builder);
        Container = builder.Build();

        var bus = Container.Resolve<SignalBus>();
        // Both signals are declared before the subscription below and before the screen manager is
        // resolved.
        bus.Declare<GameSignals.StartGameSessionSignal>();
        bus.Declare<GameSignals.LoadGameAndIntegrationsSignal>();
        // Stores the frame together with the signal, so a test can check when a session was asked
        // for as well as how often.
        _sessions = bus.Subscribe<GameSignals.StartGameSessionSignal>(s => Sessions.Add((Host.Clock.Frame, s)));
        Screens = Container.Resolve<ScreenManager>();
        Preloader = Container.Resolve<IPreloaderSystem>();
    }

    public HeadlessHost Host { get; } = new();
    public MemoryLog Log { get; } = new();
    public RecordingSound Sound { get; } = new();
    public MemoryPreferences Prefs { get; } = new();
    public IContainer Container { get; }
    public ScreenManager Screens { get; }
    public IPreloaderSystem Preloader { get; }

    /// <summary>Each session asked for, with the frame it was asked for on.</summary>
    public List<(long Frame, GameSignals.StartGameSessionSignal Signal)> Sessions { get; } = new();

    public T Resolve<T>() where T : notnull => Container.Resolve<T>();

    public void Dispose()
    {
        // The host goes last because the container was built on it through EngineModule.
        _sessions.Dispose();
        Container.Dispose();
        Host.Dispose();
    }
}
