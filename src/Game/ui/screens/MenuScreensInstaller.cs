using Autofac;
using Sideview.Game.Core;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Screens.LevelList;
using Sideview.Game.UI.Screens.Settings;
using Sideview.Game.UI.Screens.Settings.Developer;
using Sideview.Game.UI.Screens.Settings.Pages;
using Sideview.Game.UI.Screens.Settings.Privacy;
using Sideview.Game.UI.Screens.Settings.Web;

namespace Sideview.Game.UI.Screens;

/// <summary>
/// The screens outside a level: the start screen, the level list and the settings screen with its pages, and
/// what the pages need (the web pages, the delete-my-data questions, the advertising ID's state, the knock
/// that opens the developer page). The browser opener and the advertising ID's state are registered only as
/// defaults, so a test or another platform may bring its own.
/// </summary>
public sealed class MenuScreensInstaller(WebPagesSO web_pages) : CustomMonoInstaller
{
    protected override void InstallBindings()
    {
        Container.RegisterScreen<Start.UIStartScreenMediator, Start.UIStartScreenView>();
        Container.RegisterScreen<UIMainScreenMediator, UIMainScreenView>();
        Container.RegisterScreen<UISettingsScreenMediator, UISettingsScreenView>();
        Container.RegisterScreen<Custom.UICustomLevelsScreenMediator, Custom.UICustomLevelsScreenView>();
        Container.RegisterScreen<Editor.UIEditorScreenMediator, Editor.UIEditorScreenView>();
        Container.Register(c => c.Resolve<Editor.UIEditorScreenView>()).As<Sideview.Game.View.Level.IFieldArea>().ExternallyOwned();

        Container.RegisterInstance(web_pages);
        Container.RegisterType<PlatformBrowserUrlOpener>().As<IUrlOpener>().SingleInstance().IfNotRegistered(typeof(IUrlOpener));
        Container.RegisterType<DesktopAdvertisingIdState>().As<IAdvertisingIdState>().SingleInstance().IfNotRegistered(typeof(IAdvertisingIdState));
        Container.RegisterType<WebPages>().AsSelf().SingleInstance();
        Container.RegisterType<DeleteMyDataChain>().AsSelf().SingleInstance();
        Container.RegisterType<PrivacySettingsWindowDialog>().As<IUntrackedDialog>().SingleInstance();
        Container.RegisterType<ConsentWindowDialog>().As<IUntrackedDialog>().SingleInstance();
        Container.RegisterType<DeveloperPageKnock>().AsSelf().SingleInstance();
        foreach (var page in new[]
                 {
                     typeof(UIMainSettingsView), typeof(UILanguageSettingsView), typeof(UIPrivacySettingsView),
                     typeof(UIAdsPreferencesView), typeof(UIHelpView), typeof(UICheatsView),
                 })
            Container.RegisterType(page).AsSelf().SingleInstance();
    }
}
