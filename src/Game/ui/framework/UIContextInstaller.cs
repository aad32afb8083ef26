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
/// <see cref="UIRegistration"/>), each made when first asked for; once the container is built, each window is
/// made, then given the bus, the facade, the sound system and the back key, which hides its view, and comes
/// and goes with its <see cref="WindowMotion"/>. Needs a <see cref="SignalBus"/> and an <see cref="ISoundSystem"/>.
/// A container that is built over several frames passes <c>construct_at_build: false</c> and runs
/// <see cref="ConstructWindows"/> itself, one window per step.
/// </summary>
public sealed class UIContextInstaller(bool construct_at_build = true) : CustomMonoInstaller
{
    protected override void InstallBindings()
    {
        Container.RegisterType<UILayers>().AsSelf().SingleInstance();
        Container.RegisterType<UiKit>().AsSelf().SingleInstance();
        Container.RegisterType<BackKey>().AsSelf().SingleInstance();
        Container.RegisterType<ScreenManager>().AsSelf().AsImplementedInterfaces().SingleInstance();
        Container.RegisterType<DialogsManager>().AsSelf().AsImplementedInterfaces().SingleInstance();
        Container.RegisterType<UIContextFacade>().AsSelf().As<IUIContextFacade>().SingleInstance();
        if (construct_at_build) Container.RegisterBuildCallback(scope => { foreach (var _ in ConstructWindows(scope)) { } });
    }

    /// <summary>
    /// Makes the container's windows, one per step (the screens, then the dialogs, in registration order), then
    /// constructs and sets the motion of every one of them. The window canvases are hidden until then, so that a
    /// window made in an earlier step is not drawn before its view has hidden itself.
    /// </summary>
    public static System.Collections.IEnumerable ConstructWindows(ILifetimeScope scope)
    {
        var layers = scope.Resolve<UILayers>();
        var (screens_shown, dialogs_shown) = (layers.Screens.ActiveSelf, layers.Dialogs.ActiveSelf);
        layers.Screens.SetActive(false);
        layers.Dialogs.SetActive(false);
        var screens = scope.Resolve<IEnumerable<Lazy<ScreenMediator>>>().ToArray();
        var dialogs = scope.Resolve<IEnumerable<Lazy<DialogMediator>>>().ToArray();
        foreach (var screen in screens)
        {
            _ = screen.Value;
            yield return null;
        }
        foreach (var dialog in dialogs)
        {
            _ = dialog.Value;
            yield return null;
        }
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
        layers.Screens.SetActive(screens_shown);
        layers.Dialogs.SetActive(dialogs_shown);
    }
}
