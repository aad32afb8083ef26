/*
 * Builds a level system on a headless host for tests to drive, with the camera and view set up
 * from the settings in the content folder. The constructor makes the scene, camera and view first,
 * since the container then registers those finished objects beside the signal bus, the model and
 * the rules. It ends by subscribing recorders to the bus, so what the system fires lands in the
 * same journal that the fake history and banner write to, in the order it happens. Tests push
 * events through the fake input and windows, then read the journal, taps, rotations, model and
 * view.
 */
using System.Numerics;
using Autofac;
using Sideview.Engine.Hosting.Headless;
using Sideview.Engine.Logging;
using Sideview.Engine.Rendering;
using Sideview.Engine.Resources;
using Sideview.Engine.Scenes;
using Sideview.Engine.Signals;
using Sideview.Game.Core;
using Sideview.Game.Core.Settings;
using Sideview.Game.Core.Signals;
using Sideview.Game.Integration;
using Sideview.Game.Level;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.Model;
using Sideview.Game.View.Level;
using Sideview.Game.View.Level.Settings;
using static Sideview.Game.Core.Signals.GameSignals;

namespace Sideview.Game.Tests.Level.Systems;

/// <summary>
/// The level system with the real level view, camera, model and block views on a headless host; the
/// banner, history, input and windows are fakes that write into <see cref="Journal"/>, as do the signals
/// the system fires.
/// </summary>
public sealed class LevelSystemFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly MemoryLog Log = new();
    public readonly Journal Journal = new();
    public readonly FakeInput Input = new();
    public readonly FakeUI UI = new();
    public readonly List<LevelSignals.LevelTap> Taps = new();
    public readonly List<int> Rotations = new();
    public readonly IContainer Container;
    public readonly LevelView View;
    public readonly Camera Camera;

    /// <summary>
    /// The default size puts the window's centre at (270, 480), the point the clearing test
    /// releases at.
    /// </summary>
    public LevelSystemFixture(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(new HeadlessPlatform(width, height));
        // The scene name must be registered before Load can use it; its setup does nothing, so the
        // camera and view are added by hand below.
        Host.Scenes.Register("Gameplay", _ => { });
        var scene = Host.Scenes.Load("Gameplay");
        var content = LevelFixture.ContentFolder();
        var settings = new SettingsAssets(Path.Combine(content, "settings")).Load<LevelViewSO>();
        var camera = scene.CreateNode("Level Camera");
        Camera = camera.AddComponent<Camera>();
        camera.LocalPosition = new Vector3(settings.camera_position[0], settings.camera_position[1], settings.camera_position[2]);
        camera.LocalEulerAngles = new Vector3(settings.camera_rotation[0], settings.camera_rotation[1], settings.camera_rotation[2]);
        View = new LevelViewBuilder(Host.Tweens, Host.Routines, Host.TimeProvider, new ResourceLoader(new ContentPaths(content), Log), Log)
            .Build(scene, settings);

        var builder = new ContainerBuilder();
        builder.RegisterInstance(Host.Tweens).ExternallyOwned();
        builder.RegisterType<SignalBus>().SingleInstance();
        builder.RegisterInstance(Log).As<ILog>();
        // The view is registered under its interfaces only, so a constructor asking for LevelView
        // itself is not served; tests reach the object through the View field.
        builder.RegisterInstance(View).AsImplementedInterfaces().ExternallyOwned();
        builder.Register(c => new LevelCameraFraming(new LevelCamera(camera), View, Host.Platform.Graphics,
            new Lazy<IEnumerable<IFieldArea>>(Array.Empty<IFieldArea>()))).As<ILevelCameraFraming>().SingleInstance();
        builder.RegisterType<LevelFloorPoint>().As<IScreenFloorPoint>().SingleInstance();
        builder.Register(c => new LevelMath(c.Resolve<ILevelModel>(), c.Resolve<IScreenFloorPoint>())).As<ILevelMath>().SingleInstance();
        // The factory passes in the same Input and UI objects the tests hold, so an event pushed
        // there reaches this system. Both registrations share one instance, so resolving
        // LevelSystem or ILevelSystem gives the same state.
        builder.Register(c => new LevelSystem(c.Resolve<ILevelView>(), c.Resolve<ILevelModel>(), c.Resolve<ILevelCameraFraming>(), c.Resolve<SignalBus>(),
                new JournalHistory(Journal), Input, new LevelBanner(new JournalAds(Journal), UI), UI, Host.FrameProvider, c.Resolve<ILevelMath>(),
                c.Resolve<Sideview.Game.Level.Rules.ClickRule>(), Log))
            .AsSelf().As<ILevelSystem>().SingleInstance();
        builder.RegisterType<LevelAutomationCells>().SingleInstance();
        builder.RegisterInstance(Host.Physics).ExternallyOwned();
        builder.RegisterInstance(new LevelCamera(camera)).As<ILevelCamera>();
        builder.RegisterInstance(new Sideview.Game.Level.Instruments.LevelInstrumentSystem()).As<Sideview.Game.Level.Instruments.ILevelInstrumentSystem>();
        builder.RegisterInstance(new FakeTutorial()).As<Sideview.Game.Tutorial.ITutorialSystem>();
        builder.RegisterType<Sideview.Game.Level.Rules.ClickRule>().SingleInstance();
        builder.Register(c => new Sideview.Game.Level.Rules.FieldTapGate(c.Resolve<ILevelSystem>(), UI, Input, Host.Ui)).SingleInstance();
        SignalTable.Install(builder, SignalTable.LevelProjections);
        new LevelModelInstaller(LevelFixture.LoadBlockSO()).Install(builder);
        Container = builder.Build();

        // The recorders subscribe before a test can create a level, so the first signals are
        // caught. A test that adds its own handler to the same signal does so after these.
        var bus = Container.Resolve<SignalBus>();
        bus.Subscribe<LevelSignals.SetupStartEmptyProjection>(_ => Journal.Add("signal start projection"));
        bus.Subscribe<LevelSignals.ShowLevelFirstStepHint>(_ => Journal.Add("signal first step hint"));
        bus.Declare<ActivateInputSignal>();
        bus.Subscribe<ActivateInputSignal>(_ => Journal.Add("signal activate input"));
        bus.Subscribe<LevelSignals.LevelTap>(Taps.Add);
        bus.Subscribe<LevelSignals.LevelRotate>(s => Rotations.Add(s.direction));
    }

    public LevelSystem System => Container.Resolve<LevelSystem>();
    public ILevelModel Model => Container.Resolve<ILevelModel>();
    public ILevelMath Math => Container.Resolve<ILevelMath>();
    public ILevelCameraFraming Framing => Container.Resolve<ILevelCameraFraming>();

    public static LevelMapBasicInfo Entry(LevelData map) => new() { id = "test", parsed_level_data = map };

    /// <summary>A map of <paramref name="h"/> cells a side and <paramref name="v"/> layers with one block on the floor.</summary>
    public static LevelData Map(int h, int v)
    {
        // Empty runs once per layer, so each layer has its own arrays and the 1 written below
        // lands on the ground only. Both sizes must be at least 1, or that write is out of range.
        var layers = Enumerable.Range(0, v).Select(_ => LevelFixture.Empty(h)).ToArray();
        layers[0][0][0] = 1;
        return LevelFixture.Map(layers);
    }

    /// <summary>The window point where the centre of screen cell (a, b) on the floor shows.</summary>
    public Vector2 ScreenOfFloorCell(int a, int b)
    {
        // Centres the field on the world origin, with b growing towards negative z. For h = 3,
        // cell (0, 0) is at (-1, 0, 1) and (2, 1) at (1, 0, 0). Cells off the field work too: (-2,
        // 1) gives (-3, 0, 0).
        var h = Model.HorizontalSize;
        return Framing.WorldToScreenPoint(new Vector3(a - (h - 1) / 2f, 0f, (h - 1) / 2f - b));
    }

    public void Dispose()
    {
        // The container goes first, while the host its components use is still alive. The tweens,
        // view and physics are marked as externally owned, so the container does not dispose them.
        Container.Dispose();
        Host.Dispose();
    }
}
