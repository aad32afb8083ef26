using Sideview.Game.Core.Preloader;
using Sideview.Game.Level.Loading;

namespace Sideview.Game.Core.Commands;

/// <summary>
/// Reads the game's levels behind the preloader: 0.2 and 0.2 before, 0.6 once the lists and maps are in. When
/// the level lists cannot be read the preloader is told why and stays where it is, instead of the game hanging
/// on a half-read configuration.
/// </summary>
public sealed class LoadGameAndIntegrationsCommand : ICustomCommand
{
    public const string LOADING_FAILED_KEY = "loading_failed";

    private readonly IPreloaderSystem _preloader_system;
    private readonly ILocalLevelsLoader _levels_loader;
    private readonly IGameSystem _game_system;

    public LoadGameAndIntegrationsCommand(IPreloaderSystem preloader_system, ILocalLevelsLoader levels_loader,
        IGameSystem game_system)
    {
        _preloader_system = preloader_system;
        _levels_loader = levels_loader;
        _game_system = game_system;
    }

    public void Execute()
    {
        // On the desktop the screen never dims on its own and the window keeps running when it loses focus.
        _preloader_system.AddProgress(0.2f);
        _preloader_system.AddProgress(0.2f);
        var loaded = _levels_loader.LoadLevelsAsync(config =>
        {
            _game_system.SetupGameLevelsData(config);
            _preloader_system.AddProgress(0.6f);
        });
        if (!loaded) _preloader_system.Fail(LOADING_FAILED_KEY);
    }
}
