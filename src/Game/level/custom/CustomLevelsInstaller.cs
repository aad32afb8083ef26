using Autofac;
using Sideview.Game.Core;
using Sideview.Game.Level.Daily;

namespace Sideview.Game.Level.Custom;

/// <summary>The levels outside the progression: the player's own in the profile, the daily puzzle, and how they are played.</summary>
public sealed class CustomLevelsInstaller : CustomMonoInstaller
{
    protected override void InstallBindings()
    {
        Container.RegisterType<CustomLevelStore>().AsSelf().SingleInstance();
        Container.RegisterType<DailyPuzzle>().AsSelf().SingleInstance();
        Container.RegisterType<CustomPlay>().AsSelf().SingleInstance();
    }
}
