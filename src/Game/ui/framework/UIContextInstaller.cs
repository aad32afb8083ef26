using Autofac;
using Sideview.Engine.Signals;
using Sideview.Engine.Tweens;
using Sideview.Game.Core;
using Sideview.Game.Sound;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Kit;

namespace Sideview.Game.UI.Framework;

/// <summary>
/// Binds the layers, the two managers (as themselves and all their interfaces) and the facade as single
/// instances. The managers take every screen and dialog mediator registered in the same container (see
/// <see cref="UIRegistration"/>); once it is built, each mediator is given the bus, the facade, the sound
/// system and the back key, which hides its view, and comes and goes with its <see cref="WindowMotion"/>. Needs a <see cref="SignalBus"/> and an <see cref="ISoundSystem"/>.
/// </summary>
public sealed class UIContextInstaller : CustomMonoInstaller
{
    protected override void InstallBindings()
    {
        Container.RegisterType<UILayers>().AsSelf().SingleInstance();
        Container.RegisterType<UiKit>().AsSelf().SingleInstance();
        Container.RegisterType<BackKey>().AsSelf().SingleInstance();
        Container.RegisterType<ScreenManager>().AsSelf().AsImplementedInterfaces().SingleInstance();
        Container.RegisterType<DialogsManager>().AsSelf().AsImplementedInterfaces().SingleInstance();
        Container.RegisterType<UIContextFacade>().AsSelf().As<IUIContextFacade>().SingleInstance();
        Container.RegisterBuildCallback(ConstructWindows);
    }

    private static void ConstructWindows(ILifetimeScope scope)
    {
        var ui_context = scope.Resolve<IUIContextFacade>();
        var signal_bus = scope.Resolve<SignalBus>();
        var sound_system = scope.Resolve<ISoundSystem>();
        var back_key = scope.Resolve<BackKey>();
        var tweens = scope.Resolve<TweenRunner>();
        foreach (var screen in scope.Resolve<IEnumerable<ScreenMediator>>())
        {
            screen.Construct(signal_bus, ui_context, sound_system, back_key);
            screen.UseMotion(tweens);
        }
        foreach (var dialog in scope.Resolve<IEnumerable<DialogMediator>>())
        {
            dialog.Construct(signal_bus, ui_context, sound_system, back_key);
            dialog.UseMotion(tweens);
        }
    }
}
