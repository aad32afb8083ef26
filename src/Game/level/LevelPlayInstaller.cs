using Autofac;
using Sideview.Engine.Scenes;
using Sideview.Game.Core;
using Sideview.Game.Level.Commands;
using Sideview.Game.View.Level;

namespace Sideview.Game.Level;

/// <summary>
/// Play on the field: the level camera, the tap target and the undo record (the commands of taps, undo and
/// the two hints are bound in <see cref="SignalTable.LevelPlay"/>). Expected from elsewhere: the level model and block factory
/// (<see cref="LevelModelInstaller"/>), the instrument system (<see cref="LevelRulesInstaller"/>), the level
/// math, the engine's physics world, the signal bus, the log, a <see cref="Random"/>, the sound and
/// tutorial systems, and from the level view <see cref="ILevelViewSpace"/>, <see cref="ITutorialHintMarker"/>
/// and <see cref="ILevelHintMarker"/>. The level camera is the camera node registered under
/// <see cref="GameplayScene.LevelCameraName"/> unless another <see cref="ILevelCamera"/> is registered.
/// </summary>
public sealed class LevelPlayInstaller : CustomMonoInstaller
{
    protected override void InstallBindings()
    {
        Container.Register(c => new LevelCamera(c.ResolveKeyed<Node>(GameplayScene.LevelCameraName)))
            .As<ILevelCamera>().SingleInstance().PreserveExistingDefaults();
        Container.RegisterType<Rules.ClickRule>().AsSelf().SingleInstance();
        Container.RegisterType<Rules.FieldTapGate>().AsSelf().SingleInstance();
        Container.RegisterType<Commands.LevelVictory>().AsSelf().SingleInstance();
        // The taps are recorded so that undo can take them back.
        Container.RegisterType<Undo.LevelUndoSteps>().AsSelf().As<IInitializable>().SingleInstance();
    }
}
