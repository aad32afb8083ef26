/*
 * Registers the tutorial's screen and dialogs with the Autofac container. The installer's two
 * colours are handed to the counter dialog's view by a factory, while the container builds the
 * booster dialog's view and both dialog mediators from their constructors.
 */
using Autofac;
using Sideview.Engine;
using Sideview.Engine.Tweens;
using Sideview.Game.Core;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Data;
using Sideview.Game.Tutorial.Commands;
using Sideview.Game.Tutorial.Settings;
using Sideview.Game.UI.Dialogs.BoosterTutorial;
using Sideview.Game.UI.Dialogs.CounterTutorial;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Screens.Tutorial;
using Sideview.Game.View.Level.Settings;

namespace Sideview.Game.Tutorial;

/// <summary>The tutorial's windows: its overlay screen and the counter and booster tutorial dialogs.</summary>
public sealed class TutorialWindowsInstaller : CustomMonoInstaller
{
    private readonly LevelViewSO _level_colours;
    private readonly Color _block_colour;

    /// <param name="level_colours">The field's colours, which the counter tutorial's slides are drawn in.</param>
    /// <param name="block_colour">The placed block's colour, for the slides' blocks.</param>
    public TutorialWindowsInstaller(LevelViewSO level_colours, Color block_colour)
    {
        _level_colours = level_colours;
        _block_colour = block_colour;
    }

    protected override void InstallBindings()
    {
        Container.RegisterScreen<UITutorialScreenMediator, UITutorialScreenView>();
        // Offers the tutorial screen's view as a field area as well, by resolving the view's own
        // registration. ExternallyOwned keeps the container from disposing the view through this
        // second registration.
        Container.Register(c => c.Resolve<UITutorialScreenView>()).As<Sideview.Game.View.Level.IFieldArea>().ExternallyOwned();
        // Copied to locals so that the factory below captures the two values and not the
        // installer.
        var colours = _level_colours;
        var block_colour = _block_colour;
        Container.Register(c => new UICounterTutorialDialogView(c.Resolve<UILayers>(), c.Resolve<UiKit>(), c.Resolve<TweenRunner>(), colours, block_colour))
            .AsSelf().SingleInstance();
        // One shared instance answers to all three service types, so code asking for
        // DialogMediator and code asking for IDialogMediator get the same object.
        Container.RegisterType<UICounterTutorialDialogMediator>().AsSelf().As<DialogMediator>().As<IDialogMediator>().SingleInstance();
        Container.RegisterType<UIBoosterTutorialDialogView>().AsSelf().SingleInstance();
        // Registered as IUntrackedDialog and not as a DialogMediator, so a collection of
        // DialogMediator services leaves this one out.
        Container.RegisterType<UIBoosterTutorialDialogMediator>().AsSelf().As<IUntrackedDialog>().SingleInstance();
    }
}
