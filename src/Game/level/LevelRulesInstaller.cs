using Autofac;
using Sideview.Engine.Containers;
using Sideview.Game.Core;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Commands;
using Sideview.Game.Level.History;
using Sideview.Game.Level.Instruments;

namespace Sideview.Game.Level;

/// <summary>
/// The rules of play: the projection check with its error display and cancelled turn, the boosters, the
/// instrument system and the level history. <c>CancelBooster</c> keeps no command.
/// Expected from elsewhere: the level model and block factory (<see cref="LevelModelInstaller"/>), the
/// signal bus, the log, a <see cref="Random"/>, the storage, sound, session, configuration, tutorial,
/// advertising and analytics systems, and the commands of the input and health signals.
/// </summary>
public sealed class LevelRulesInstaller : CustomMonoInstaller
{
    protected override void InstallBindings()
    {
        Container.RegisterSingle<LevelInstrumentSystem>();
        Container.RegisterSingle<LevelHistorySystem>();
        Container.RegisterType<BoosterCellSearch>().AsSelf().SingleInstance();
        BindSimpleSignalToCommand<LevelSignals.CheckLevelCondition, CheckLevelConditionCommand>();
        BindComplexSignalToCommand<LevelSignals.ShowLevelError, ShowLevelErrorCommand, IBlockElement[]>("error_blocks");
        BindSimpleSignalToCommand<LevelSignals.CancelErrorTurn, CancelErrorTurnCommand>();
        BindSimpleSignalToCommand<LevelSignals.UseBooster, UseBoosterCommand>();
        BindSimpleSignalToCommand<LevelSignals.AddBooster, AddBoosterCommand>();
        BindSimpleSignalToCommand<LevelSignals.PlaceBoosterBlock, LevelPlaceBoosterBlockCommand>();
        DeclareSignal<LevelSignals.CancelBooster>();
    }
}
