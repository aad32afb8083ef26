/*
 * Registers the game screen's mediator and view, plus the two key streams that the mediator takes
 * through its constructor.
 */
using Autofac;
using Sideview.Game.Core;
using Sideview.Game.UI.Framework;

namespace Sideview.Game.UI.Screens.Game;

/// <summary>The game screen and its desktop undo and turn keys.</summary>
public sealed class GameScreenInstaller : CustomMonoInstaller
{
    protected override void InstallBindings()
    {
        Container.RegisterScreen<UIGameScreenMediator, UIGameScreenView>();
        // Forwards IFieldArea to the registered view; ExternallyOwned keeps this second
        // registration from disposing an object it only passes on.
        Container.Register(c => c.Resolve<UIGameScreenView>()).As<Sideview.Game.View.Level.IFieldArea>().ExternallyOwned();
        Container.RegisterType<UndoKey>().AsSelf().SingleInstance();
        Container.RegisterType<TurnKeys>().AsSelf().SingleInstance();
    }
}
