using Sideview.Engine.Signals;
using Sideview.Game.Core.Commands;
using Sideview.Game.Core.Config;
using Sideview.Game.Core.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Level.Block;
using Sideview.Game.Level.Model;
using Sideview.Game.Sound;
using Sideview.Game.View.Block;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Shows one wrong line: counts the incorrect answer and sounds the error. In endless mode the line's
/// blocks are tinted and stay; otherwise input stops and the last placed block flashes, and when the flash
/// ends its turn is cancelled. Several wrong lines of one check restart the same block's flash, so the
/// turn is cancelled once, when the last flash ends. A last block that cannot flash (none, or already
/// without a view) has its turn cancelled at once, so input never stays off.
/// </summary>
public sealed class ShowLevelErrorCommand : ICustomCommand<IBlockElement[]>
{
    private readonly ILevelModel _level_model;
    private readonly IStorageSystem _storage_system;
    private readonly ISoundSystem _sound_system;
    private readonly IGameConfigWrapper _game_config;
    private readonly SignalBus _signal_bus;
    private readonly Action _cancel_error_turn;

    public ShowLevelErrorCommand(ILevelModel level_model, IStorageSystem storage_system, ISoundSystem sound_system,
        IGameConfigWrapper game_config, SignalBus signal_bus)
    {
        _level_model = level_model;
        _storage_system = storage_system;
        _sound_system = sound_system;
        _game_config = game_config;
        _signal_bus = signal_bus;
        _cancel_error_turn = () => _signal_bus.Fire(new LevelSignals.CancelErrorTurn());
    }

    public void Execute(IBlockElement[] error_block)
    {
        _storage_system.IncorrectAnswers += 1;
        _sound_system.PlaySound(SoundSystem.SoundType.BLOCK_ERROR);
        if (_game_config.EndlessGameMode)
        {
            foreach (var element in error_block) element.ShowError();
            return;
        }
        _signal_bus.Fire(new GameSignals.DeactivateInputSignal());
        var last = _level_model.LastAddedBlock;
        if (last?.View is null)
        {
            _cancel_error_turn();
            return;
        }
        last.ShowAnimation(BlockView.BlockAnimationType.ERROR, _cancel_error_turn);
    }
}
