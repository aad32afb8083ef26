using Autofac;
using Sideview.Engine.Tweens;
using Sideview.Game.Core;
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

/// <summary>
/// The tutorial: its steps from <see cref="TutorialSO"/> and the tutorial system (its commands are bound in
/// <see cref="SignalTable.Tutorial"/>). Its windows are <see cref="TutorialWindowsInstaller"/>'s.
/// </summary>
public sealed class TutorialInstaller : CustomMonoInstaller
{
    private readonly TutorialSO _settings;

    public TutorialInstaller(TutorialSO settings) => _settings = settings;

    protected override void InstallBindings()
    {
        Container.RegisterInstance(_settings.tutorial_steps);
        Container.RegisterType<TutorialSystem>().AsSelf().As<ITutorialSystem>().As<IInitializable>().SingleInstance();
    }
}
