using Autofac;
using Sideview.Game.Core;
using Sideview.Game.Level.Daily;

namespace Sideview.Game.Level.Custom;

/// <summary>The levels outside the progression: the player's own in the profile, the daily puzzle, how they are played, and the editor.</summary>
public sealed class CustomLevelsInstaller : CustomMonoInstaller
{
    protected override void InstallBindings()
    {
        Container.RegisterType<CustomLevelStore>().AsSelf().SingleInstance();
        Container.RegisterType<DailyPuzzle>().AsSelf().SingleInstance();
        Container.RegisterType<CustomPlay>().AsSelf().SingleInstance();
        // The editor works on the play field: the tap and undo commands hand it their taps while it edits.
        Container.RegisterType<Editor.LevelEditor>().AsSelf().SingleInstance();
        Container.RegisterType<Editor.EditorField>().AsSelf().SingleInstance();
    }
}
