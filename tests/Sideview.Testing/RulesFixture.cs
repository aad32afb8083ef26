/*
 * Wires the level model and rules installers into one container, so a test can drive the rules
 * through signals and read the outcome from public fields. The constructor loads a scene,
 * registers the fakes, builds the container and then subscribes the recorders. A test calls Start
 * first, then Tap or Erase, which change the model and then fire a refresh and a condition check.
 * The container hands out the same fake instances that the fields hold, so a setting changed
 * between calls is seen at the next read.
 */
using Autofac;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Preferences;
using Sideview.Engine.Scenes;
using Sideview.Engine.Signals;
using Sideview.Engine.Time;
using Sideview.Engine.Tweens;
using Sideview.Game.Core;
using Sideview.Game.Core.Config;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Integration;
using Sideview.Game.Level;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Model;
using Sideview.Game.Sound;
using Sideview.Game.Tutorial;
using Sideview.Game.View.Block;

namespace Sideview.Testing;

/// <summary>
/// The level and rules installers on a headless host, with the game's block settings, real storage over
/// memory preferences and small fakes around them. Health follows the health signal as in the normal
/// mode; the input, health, finish and error signals are written to <see cref="Events"/> in firing order.
/// </summary>
public sealed class RulesFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly MemoryLog Log = new();
    public readonly MemoryPreferences Prefs = new();
    public readonly FakeConfig Config = new();
    public readonly FakeSound Sound = new();
    public readonly FakeTutorial Tutorial = new();
    public readonly FakeAds Ads = new();
    public readonly FakeAnalytics Analytics = new();
    public readonly ScriptedRandom Random = new();
    public readonly List<string> Events = new();
    public readonly List<IBlockElement[]> Errors = new();
    public readonly IContainer Container;

    public RulesFixture()
    {
        // The scene builder is empty because the scene is needed only to be passed to the
        // projection containers. It has to be registered before Load can find it by name.
        Host.Scenes.Register("Gameplay", _ => { });
        var scene = Host.Scenes.Load("Gameplay");
        var builder = new ContainerBuilder();
        // The host owns the tweens. Without ExternallyOwned, Autofac would dispose a disposable
        // instance along with the container, before the host is done with it.
        builder.RegisterInstance(Host.Tweens).ExternallyOwned();
        builder.RegisterType<SignalBus>().SingleInstance();
        builder.RegisterInstance(Log).As<ILog>();
        builder.RegisterInstance(new LevelFixture.Containers(scene)).As<IProjectionContainers>();
        builder.RegisterInstance(new LevelFixture.Appearances()).As<IAppearanceAnimationLibrary>();
        builder.Register(c => new LevelMath(c.Resolve<ILevelModel>(), new LevelFixture.NoFloor())).As<ILevelMath>().SingleInstance();
        builder.Register(_ => new StorageSystem(Prefs, new SystemWallClock(), Log)).As<IStorageSystem>().SingleInstance();
        // Created when first resolved, and it copies the booster count at that moment. Put a
        // starting count into Storage before anything resolves the session.
        builder.Register(c => new FakeSession(c.Resolve<IStorageSystem>())).As<IGameSessionController>().SingleInstance();
        builder.RegisterInstance(Config).As<IGameConfigWrapper>();
        builder.RegisterInstance(Sound).As<ISoundSystem>();
        builder.RegisterInstance(Tutorial).As<ITutorialSystem>();
        builder.RegisterInstance(Ads).As<IAdsWrapper>();
        builder.RegisterInstance(Analytics).As<IAnalyticsWrapper>();
        builder.RegisterInstance(Random).As<Random>();
        SignalTable.Install(builder, SignalTable.LevelProjections, SignalTable.LevelRules);
        new LevelModelInstaller(LevelFixture.LoadBlockSO()).Install(builder);
        new LevelRulesInstaller().Install(builder);
        Container = builder.Build();

        var bus = Bus;
        bus.Declare<GameSignals.ActivateInputSignal>();
        bus.Declare<GameSignals.DeactivateInputSignal>();
        bus.Declare<GameSignals.ApplyHealthSignal>();
        bus.Subscribe<GameSignals.ActivateInputSignal>(_ => Events.Add("input on"));
        bus.Subscribe<GameSignals.DeactivateInputSignal>(_ => Events.Add("input off"));
        bus.Subscribe<GameSignals.ApplyHealthSignal>(s =>
        {
            // Recorded before it is applied, so the entry stands ahead of events fired in reaction
            // to the health change. An amount of -1 adds "health -1" and takes a fresh session
            // from 3 to 2.
            Events.Add($"health {s.health_amount}");
            Session.ApplyHealth(s.health_amount);
        });
        bus.Subscribe<LevelSignals.FinishLevel>(s => Events.Add($"finish {s.finish_reason} {s.start_reason}"));
        // Error blocks go to Errors and not to Events, so their order relative to the other
        // recorded signals is not kept.
        bus.Subscribe<LevelSignals.ShowLevelError>(s => Errors.Add(s.error_blocks));
    }

    public ILevelModel Model => Container.Resolve<ILevelModel>();
    /// <summary>
    /// Resolved on each access but registered as a single instance, so it is the same bus the
    /// constructor subscribed to. It cannot be used after Dispose.
    /// </summary>
    public SignalBus Bus => Container.Resolve<SignalBus>();
    public IStorageSystem Storage => Container.Resolve<IStorageSystem>();
    public IGameSessionController Session => Container.Resolve<IGameSessionController>();

    /// <summary>Starts a level on the map, with its target walls, as the level system does.</summary>
    public void Start(LevelData map, string id = "1")
    {
        // Stored before InitLevel, so code that reads the current id while the level is set up
        // finds the new one. The projection signal comes last because the walls need the model's
        // map.
        Storage.CurrentLevelID = id;
        Model.InitLevel(id, map);
        Bus.Fire(new LevelSignals.SetupStartEmptyProjection());
    }

    /// <summary>What a tap with an instrument does: place (solid 3, marker 4), rebuild the walls, check.</summary>
    public IBlockElement Tap(int id, int x, int y, int layer = 0)
    {
        // Creates the element directly, without the tap signal or the instrument system, so what
        // those do on a real tap is not exercised here.
        var element = Container.Resolve<BlockElement.Factory>().Create(id, Projection.NONE, new Vector2Int(x, y), layer);
        Model.AddBlockElement(element, layer);
        // The refresh must come before the check, so that the condition is judged on walls that
        // include the new element.
        Bus.Fire(new LevelSignals.RefreshActiveProjection());
        Bus.Fire(new LevelSignals.CheckLevelCondition());
        return element;
    }

    public void Erase(int x, int y, int layer = 0)
    {
        // Takes the same refresh and check path as Tap, so removing an element can also change the
        // level's outcome.
        Model.RemoveBlockElement(new Vector2Int(x, y), layer);
        Bus.Fire(new LevelSignals.RefreshActiveProjection());
        Bus.Fire(new LevelSignals.CheckLevelCondition());
    }

    /// <summary>
    /// The layer is chosen first, then the cell by x and y; null means the cell is empty.
    /// </summary>
    public IBlockElement? At(int x, int y, int layer = 0) => Model.ActiveLevelGrid[layer].layer_map[x, y];

    /// <summary>
    /// Needs an element that already has a view. The comparison is exact, so a colour partway
    /// through a fade does not count as tinted.
    /// </summary>
    public static bool IsTinted(IBlockElement e) => e.View!.CurrentColor == BlockView.ErrorColor;

    public void Dispose()
    {
        // The container goes first, because its objects were built on the host's scene and tweens.
        Container.Dispose();
        Host.Dispose();
    }
}
