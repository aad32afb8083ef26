using Autofac;
using Sideview.Engine.Containers;
using Sideview.Game.Core;
using Sideview.Game.Level.History;
using Sideview.Game.Level.Instruments;

namespace Sideview.Game.Level;

/// <summary>
/// The systems of the rules of play: the instrument system, the level history and the booster's cell search
/// (the commands of the check, the errors and the boosters are bound in <see cref="SignalTable.LevelRules"/>).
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
    }
}
