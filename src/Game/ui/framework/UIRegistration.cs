using Autofac;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.UI.Framework;

/// <summary>
/// How a screen or dialog joins the game: its view and mediator become single instances, and the mediator
/// is one of those its manager drives. Register each screen and dialog type once, in the container the
/// <see cref="UIContextInstaller"/> installs into.
/// <code>
/// public sealed class StartScreenView : ScreenView
/// {
///     public StartScreenView(UILayers layers) : base(layers, "StartScreen") { /* widgets under Root */ }
/// }
/// public sealed class StartScreenMediator(StartScreenView view) : ScreenMediator(ScreenManager.Screen.START, view) { }
///
/// builder.RegisterScreen&lt;StartScreenMediator, StartScreenView&gt;();
/// </code>
/// </summary>
public static class UIRegistration
{
    public static void RegisterScreen<TMediator, TView>(this ContainerBuilder builder)
        where TMediator : ScreenMediator where TView : ScreenView
    {
        builder.RegisterType<TView>().AsSelf().SingleInstance();
        builder.RegisterType<TMediator>().AsSelf().As<ScreenMediator>().As<IScreenMediator>().SingleInstance();
    }

    public static void RegisterDialog<TMediator, TView>(this ContainerBuilder builder)
        where TMediator : DialogMediator where TView : DialogView
    {
        builder.RegisterType<TView>().AsSelf().SingleInstance();
        builder.RegisterType<TMediator>().AsSelf().As<DialogMediator>().As<IDialogMediator>().SingleInstance();
    }
}
