using Autofac;
using R3;
using Sideview.Engine.Audio;
using Sideview.Engine.Containers;
using Sideview.Engine.Hosting;
using Sideview.Engine.Input;
using Sideview.Engine.Logging;
using Sideview.Engine.Physics;
using Sideview.Engine.Scenes;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Preloader;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Storage;
using Sideview.Game.Integration;
using Sideview.Game.Level;
using Sideview.Game.Level.Commands;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.History;
using Sideview.Game.Level.Loading;
using Sideview.Game.Level.Model;
using Sideview.Game.Localization;
using Sideview.Game.Sound;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Framework;
using Sideview.Game.View.Input;
using Sideview.Game.View.Level;

namespace Sideview.Game.Core;

/// <summary>
/// The gameplay container's main installer: every game system as a single instance under its interfaces,
/// and the pool of sound players under the level camera.
/// </summary>
public sealed class FoundationInstaller : CustomMonoInstaller
{
    public const int SOUND_POOL_SIZE = 4;

    private readonly Node _level_camera;
    private readonly bool _use_touch_input;

    public FoundationInstaller(Node level_camera, bool use_touch_input)
    {
        _level_camera = level_camera;
        _use_touch_input = use_touch_input;
    }

    protected override void InstallBindings()
    {
        BindSystems();
        BindStub();
        BindIntegration();
        BindSoundPool();
    }

    private void BindSystems()
    {
        // Just one input system is registered, under its class and its interfaces: code that asks
        // for a shared interface works with either, while asking for the class of the other one
        // finds no registration here.
        if (_use_touch_input)
            Container.Register(c => new MobileInputSystem(c.Resolve<InputState>(), c.Resolve<FrameProvider>())).AsSelf().AsImplementedInterfaces().SingleInstance();
        else
            Container.Register(c => new PCInputSystem(c.Resolve<InputState>(), c.Resolve<FrameProvider>())).AsSelf().AsImplementedInterfaces().SingleInstance();
        Container.RegisterSingle<LocalLevelsLoader>();
        Container.RegisterSingle<GameSessionController>();
        // Start-up calls Initialize in registration order, so this place, ahead of BindStub, puts
        // the start of GameSystem before that of StubGameLauncher.
        Container.RegisterEager<GameSystem>();
        Container.RegisterSingle<LocalizationSystem>();
        Container.RegisterEager<SdkTextsLanguage>();
        Container.RegisterSingle<StorageSystem>();
        Container.RegisterSingle<Sideview.Game.UI.Dialogs.Dynamic.PlayerNotice>();
        Container.RegisterSingle<SaveFailureNotice>();
        Container.RegisterSingle<StubPreloaderSystem>();
        Container.RegisterSingle<SoundSystem>();
        var camera = _level_camera;
        // The field areas come as a Lazy, so they are resolved when its value is first read and
        // not while the framing is being made. The lambda captures the local camera, not the
        // installer.
        Container.Register(c => new LevelCameraFraming(new LevelCamera(camera), c.Resolve<IFieldFrame>(), c.Resolve<IPlatform>().Graphics,
            c.Resolve<Lazy<IEnumerable<IFieldArea>>>())).As<ILevelCameraFraming>().SingleInstance();
        Container.RegisterType<LevelFloorPoint>().As<IScreenFloorPoint>().SingleInstance();
        Container.Register(c => new LevelMath(c.Resolve<ILevelModel>(), c.Resolve<IScreenFloorPoint>())).As<ILevelMath>().SingleInstance();
        Container.RegisterType<LevelSystem>().As<ILevelSystem>().SingleInstance();
        Container.RegisterSingle<LevelAutomationCells>();
        Container.RegisterSingle<LevelPicture>();
        Container.RegisterSingle<LevelKeyboardShortcuts>();
        Container.RegisterSingle<LevelCellPreview>();
    }



    private void BindStub() => Container.RegisterEager<StubGameLauncher>();

    private void BindIntegration()
    {
        Container.RegisterSingle<AdsWrapper>();
        Container.RegisterType<HouseAdDialog>().As<Sideview.Game.UI.Framework.Dialogs.IUntrackedDialog>().SingleInstance();
        // Registered under its class alone, unlike the dialog above, which this installer lets
        // others resolve only as IUntrackedDialog.
        Container.RegisterType<LevelBanner>().AsSelf().SingleInstance();
        Container.RegisterSingle<NetworkConnectivityChecker>();
        Container.RegisterSingle<AnalyticsWrapper>();
    }

    private void BindSoundPool()
    {
        var camera = _level_camera;
        Container.Register(c => new SoundInstance.Pool(camera, c.Resolve<AudioSystem>(), c.Resolve<FrameProvider>(), SOUND_POOL_SIZE)).SingleInstance();
        // One generator for the container: whatever resolves Random draws from the same sequence,
        // so a draw in one place shifts the numbers seen in another.
        Container.Register(_ => new Random()).SingleInstance();
    }
}
