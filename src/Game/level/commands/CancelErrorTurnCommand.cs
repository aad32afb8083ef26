using Sideview.Engine.Logging;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Model;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Takes a wrong placement back: the last placed block leaves the field, the walls are refreshed, input
/// returns and the turn costs one health point.
/// </summary>
public sealed class CancelErrorTurnCommand : ICustomCommand
{
    private readonly ILevelModel _level_model;
    private readonly SignalBus _signal_bus;
    private readonly ILog _log;

    public CancelErrorTurnCommand(ILevelModel level_model, SignalBus signal_bus, ILog log)
    {
        _level_model = level_model;
        _signal_bus = signal_bus;
        _log = log;
    }

    public void Execute()
    {
        if (_level_model.LastAddedBlock is { } last) _level_model.RemoveBlockElement(last.Position, last.Layer);
        else _log.Error("No placed block to take back");
        _signal_bus.Fire(new LevelSignals.RefreshActiveProjection());
        _signal_bus.Fire(new GameSignals.ActivateInputSignal());
        _signal_bus.Fire(new GameSignals.ApplyHealthSignal { health_amount = -1 });
    }
}
