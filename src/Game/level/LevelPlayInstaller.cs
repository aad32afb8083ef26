using System.Numerics;
using Autofac;
using Sideview.Engine.Scenes;
using Sideview.Game.Core;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Commands;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.View.Level;

namespace Sideview.Game.Level;

/// <summary>
/// Play on the field: taps and the two hints. Expected from elsewhere: the level model and block factory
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
        BindComplexSignalToCommand<LevelSignals.LevelTap, LevelTapCommand, Vector2, Vector2Int>(new[] { "position", "grid_position" });
        // The taps are recorded so that undo can take them back.
        Container.RegisterType<Undo.LevelUndoSteps>().AsSelf().As<IInitializable>().SingleInstance();
        BindSimpleSignalToCommand<LevelSignals.UndoStep, Undo.UndoStepCommand>();
        BindComplexSignalToCommand<LevelSignals.ShowLevelHint, ShowLevelHintCommand, Vector3, Vector3>(new[] { "vert_pos", "block_pos" });
        BindSimpleSignalToCommand<LevelSignals.ShowLevelFirstStepHint, ShowLevelFirstStepHintCommand>();
    }
}
