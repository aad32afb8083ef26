using Sideview.Engine.Logging;
using Sideview.Engine.Signals;
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Session;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Integration;
using Sideview.Game.Level.Instruments;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// The booster button. With a booster in hand it is used at once; with none, a rewarded advertisement
/// earns one first, and a refused or unfinished one changes nothing. Using a booster counts it for the
/// level's statistics, places its block and takes it from the player. With no free target cell for it the
/// booster is kept and nothing is placed.
/// </summary>
public sealed class UseBoosterCommand : ICustomCommand
{
    public const string RewardedPlacement = "get_booster";

    private readonly IAnalyticsWrapper _analytics;
    private readonly IAdsWrapper _ads;
    private readonly IGameSessionController _game_session;
    private readonly IStorageSystem _storage_system;
    private readonly BoosterCellSearch _cell_search;
    private readonly SignalBus _signal_bus;
    private readonly ILog _log;
    private readonly Action<bool> _on_rewarded;

    public UseBoosterCommand(IAnalyticsWrapper analytics, IAdsWrapper ads, IGameSessionController game_session,
        IStorageSystem storage_system, BoosterCellSearch cell_search, SignalBus signal_bus, ILog log)
    {
        _analytics = analytics;
        _ads = ads;
        _game_session = game_session;
        _storage_system = storage_system;
        _cell_search = cell_search;
        _signal_bus = signal_bus;
        _log = log;
        _on_rewarded = OnRewarded;
    }

    public void Execute()
    {
        _analytics.SendTapToGetBoosterEvent();
        if (_game_session.BoosterCount.CurrentValue != 0) UseBooster();
        else _ads.ShowRewarded(RewardedPlacement, _on_rewarded);
    }

    private void OnRewarded(bool success)
    {
        if (!success) return;
        _signal_bus.Fire(new LevelSignals.AddBooster());
        UseBooster();
    }

    private void UseBooster()
    {
        if (!_cell_search.HasBoosterPoint())
        {
            _log.Info("No free target cell for the booster: it is kept");
            return;
        }
        _storage_system.NumberOfBoosters += 1;
        _signal_bus.Fire(new LevelSignals.PlaceBoosterBlock());
        _game_session.DecreaseBoosterCount();
    }
}
