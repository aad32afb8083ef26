using Sideview.Engine.Signals;
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Signals;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Instruments;
using Sideview.Game.Level.Model;
using Sideview.Game.Level.Rules;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Puts one solid block into the cell the booster search finds (see <see cref="BoosterCellSearch"/>); the
/// block becomes the last placed one and is refreshed and checked like any placement, without a sound or
/// a hint. With no free target cell nothing is placed.
/// </summary>
public sealed class LevelPlaceBoosterBlockCommand : ICustomCommand
{
    public const int SolidBlockId = 3;

    private readonly ILevelModel _level_model;
    private readonly BlockElement.Factory _block_factory;
    private readonly SignalBus _signal_bus;
    private readonly BoosterCellSearch _cell_search;
    private readonly PlacementRule _placement;

    public LevelPlaceBoosterBlockCommand(ILevelModel level_model, BlockElement.Factory block_factory,
        SignalBus signal_bus, BoosterCellSearch cell_search, PlacementRule placement)
    {
        _placement = placement;
        _level_model = level_model;
        _block_factory = block_factory;
        _signal_bus = signal_bus;
        _cell_search = cell_search;
    }

    public void Execute()
    {
        var point = _cell_search.FindBoosterPoint();
        var cell = new Vector2Int(point.x, point.z);
        var layer = point.y;
        if (!_placement.CanPlace(cell, layer)) return;
        var block = _block_factory.Create(SolidBlockId, Projection.NONE, cell, layer);
        _level_model.AddBlockElement(block, layer);
        _signal_bus.Fire(new LevelSignals.RefreshActiveProjection());
        _signal_bus.Fire(new LevelSignals.CheckLevelCondition());
    }
}
