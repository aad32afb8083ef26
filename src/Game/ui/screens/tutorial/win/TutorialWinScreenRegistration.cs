using Autofac;
using Autofac.Core;
using Autofac.Core.Registration;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Screens.Win;

namespace Sideview.Game.UI.Screens.Tutorial.Win;

/// <summary>
/// Adds the tutorial's plain win screen to a gameplay container, unless the game's own
/// <see cref="UIWinScreenMediator"/> is registered there: the desktop app uses it so that the tutorial can be
/// played from level to level while the game has no win screen.
/// </summary>
public static class TutorialWinScreenRegistration
{
    public static void RegisterUntilTheGameHasOne(ContainerBuilder builder)
    {
        static bool NoWinScreen(IComponentRegistryBuilder registry) => !registry.IsRegistered(new TypedService(typeof(UIWinScreenMediator)));
        builder.RegisterType<TutorialWinScreenView>().AsSelf().SingleInstance().OnlyIf(NoWinScreen);
        builder.RegisterType<TutorialWinScreenMediator>().AsSelf().As<ScreenMediator>().As<IScreenMediator>().SingleInstance()
            .OnlyIf(NoWinScreen);
    }
}
