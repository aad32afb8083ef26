using Autofac;
using Sideview.Engine.Audio;
using Sideview.Engine.Containers;
using Sideview.Engine.Hosting;
using Sideview.Engine.Input;
using Sideview.Engine.Logging;
using Sideview.Engine.Physics;
using Sideview.Engine.Scenes;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Preloader;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Integration;
using Sideview.Game.Level;
using Sideview.Game.Level.Commands;
using Sideview.Game.Level.Data;
using Sideview.Game.Level.History;
using Sideview.Game.Level.Loading;
using Sideview.Game.Level.Model;
using Sideview.Game.Localization;
using Sideview.Game.Sound;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Framework;
using Sideview.Game.View.Input;
using Sideview.Game.View.Level;
using R3;
using static Sideview.Game.Core.Signals.GameSignals;

namespace Sideview.Game.Core;

/// <summary>
/// The gameplay container's main installer: every game system as a single instance under its interfaces,
/// the signal catalogue with its commands, and the pool of sound players under the level camera.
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
        BindSignals();
        BindLevelSignals();
        BindTutorialSignals();
        BindStub();
        BindIntegration();
        BindSoundPool();
    }

    private void BindSystems()
    {
        if (_use_touch_input)
            Container.Register(c => new MobileInputSystem(c.Resolve<InputState>(), c.Resolve<FrameProvider>())).AsSelf().AsImplementedInterfaces().SingleInstance();
        else
            Container.Register(c => new PCInputSystem(c.Resolve<InputState>(), c.Resolve<FrameProvider>())).AsSelf().AsImplementedInterfaces().SingleInstance();
        Container.RegisterSingle<LocalLevelsLoader>();
        Container.RegisterSingle<GameSessionController>();
        Container.RegisterEager<GameSystem>();
        Container.RegisterSingle<LocalizationSystem>();
        Container.RegisterSingle<StorageSystem>();
        Container.RegisterSingle<Sideview.Game.UI.Dialogs.Dynamic.PlayerNotice>();
        Container.RegisterSingle<SaveFailureNotice>();
        Container.RegisterSingle<StubPreloaderSystem>();
        Container.RegisterSingle<SoundSystem>();
        var camera = _level_camera;
        Container.Register(c => new LevelCameraFraming(new LevelCamera(camera), c.Resolve<IFieldFrame>(), c.Resolve<IPlatform>().Graphics,
            c.Resolve<Lazy<IEnumerable<IFieldArea>>>())).As<ILevelCameraFraming>().SingleInstance();
        Container.RegisterType<LevelSystem>().AsSelf().AsImplementedInterfaces().SingleInstance();
        Container.RegisterSingle<LevelAutomationCells>();
        Container.RegisterSingle<LevelPicture>();
        Container.RegisterSingle<LevelKeyboardShortcuts>();
        Container.RegisterSingle<LevelCellPreview>();
    }

    private void BindSignals()
    {
        DeclareSignal<StartGameSessionSignal>();
        DeclareSignal<EndGameSessionSignal>();
        DeclareSignal<LoadGameAndIntegrationsSignal>();
        DeclareSignal<ActivateInputSignal>();
        DeclareSignal<DeactivateInputSignal>();
        DeclareSignal<ApplyHealthSignal>();
        DeclareSignal<StartTutorial>();
        BindSimpleSignalToCommand<ActivateInputSignal, ActivateInputCommand>();
        BindSimpleSignalToCommand<LoadGameAndIntegrationsSignal, LoadGameAndIntegrationsCommand>();
        BindComplexSignalToCommand<ApplyHealthSignal, ApplyHealthCommand, int>("health_amount");
        BindComplexSignalToCommand<StartGameSessionSignal, StartGameSessionCommand, StartGameSessionSignal.SessionType>("session_type");
        BindSimpleSignalToCommand<EndGameSessionSignal, EndGameSessionCommand>();
        BindSimpleSignalToCommand<DeactivateInputSignal, DeactivateInputCommand>();
    }

    private void BindLevelSignals()
    {
        DeclareSignals(LevelSignals.Catalogue);
        BindComplexSignalToCommand<LevelSignals.LaunchLevel, LaunchLevelCommand, LevelMapBasicInfo, LevelModel.LevelStartReason>(
            new[] { "level_map_basic_info", "start_reason" });
        BindComplexSignalToCommand<LevelSignals.FinishLevel, LevelFinishCommand, LevelModel.LevelFinishReason, LevelModel.LevelStartReason>(
            new[] { "finish_reason", "start_reason" });
        BindComplexSignalToCommand<LevelSignals.ReloadLevel, ReloadLevelCommand, LevelModel.LevelStartReason>("reason");
        BindSimpleSignalToCommand<LevelSignals.SkipLevel, LevelSkipCommand>();
        BindComplexSignalToCommand<LevelSignals.LevelRotate, LevelRotateCommand, int>("direction");
        BindSimpleSignalToCommand<LevelSignals.CheckAndShowCounterTutorial, LevelShowCounterTutorialCommand>();
        BindSimpleSignalToCommand<LevelSignals.CheckAndShowLevelTip, LevelShowTipCommand>();
    }

    private void BindTutorialSignals() => DeclareSignal<TutorialSignals.TutorialStepComplete>();

    private void BindStub() => Container.RegisterEager<StubGameLauncher>();

    private void BindIntegration()
    {
        Container.RegisterSingle<AdsWrapper>();
        Container.RegisterSingle<NetworkConnectivityChecker>();
        Container.RegisterSingle<AnalyticsWrapper>();
    }

    private void BindSoundPool()
    {
        var camera = _level_camera;
        Container.Register(c => new SoundInstance.Pool(camera, c.Resolve<AudioSystem>(), c.Resolve<FrameProvider>(), SOUND_POOL_SIZE)).SingleInstance();
        Container.Register(_ => new Random()).SingleInstance();
    }
}
