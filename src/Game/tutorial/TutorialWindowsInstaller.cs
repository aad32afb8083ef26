using Autofac;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Engine.Tweens;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Kit;
using Sideview.Game.Core;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Data;
using Sideview.Game.Tutorial.Commands;
using Sideview.Game.Tutorial.Settings;
using Sideview.Game.UI.Dialogs.BoosterTutorial;
using Sideview.Game.UI.Dialogs.CounterTutorial;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Screens.Tutorial;
using Sideview.Game.View.Level.Settings;

namespace Sideview.Game.Tutorial;

/// <summary>The tutorial's windows: its overlay screen and the counter and booster tutorial dialogs.</summary>
public sealed class TutorialWindowsInstaller : CustomMonoInstaller
{
    private readonly LevelViewSO _level_colours;

    /// <param name="level_colours">The field's colours, which the counter tutorial's slides are drawn in.</param>
    public TutorialWindowsInstaller(LevelViewSO level_colours) => _level_colours = level_colours;

    protected override void InstallBindings()
    {
        Container.RegisterScreen<UITutorialScreenMediator, UITutorialScreenView>();
        Container.Register(c => c.Resolve<UITutorialScreenView>()).As<Sideview.Game.View.Level.IFieldArea>().ExternallyOwned();
        var colours = _level_colours;
        Container.Register(c => new UICounterTutorialDialogView(c.Resolve<UILayers>(), c.Resolve<UiKit>(), c.Resolve<TweenRunner>(), colours))
            .AsSelf().SingleInstance();
        Container.RegisterType<UICounterTutorialDialogMediator>().AsSelf().As<DialogMediator>().As<IDialogMediator>().SingleInstance();
        Container.RegisterType<UIBoosterTutorialDialogView>().AsSelf().SingleInstance();
        Container.RegisterType<UIBoosterTutorialDialogMediator>().AsSelf().SingleInstance();
    }
}
