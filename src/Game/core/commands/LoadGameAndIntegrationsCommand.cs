using Sideview.Game.Core.Preloader;
using Sideview.Game.Level.Loading;

namespace Sideview.Game.Core.Commands;

/// <summary>
/// Reads the game's levels behind the preloader: 0.2 and 0.2 before, 0.6 once the lists and maps are in. When
/// the level lists cannot be read the preloader is told why and stays where it is, instead of the game hanging
/// on a half-read configuration.
/// </summary>
public sealed class LoadGameAndIntegrationsCommand(IPreloaderSystem preloader_system, ILocalLevelsLoader levels_loader, IGameSystem game_system)
    : ICustomCommand
{
    public const string LOADING_FAILED_KEY = "loading_failed";

    public void Execute()
    {
        // On the desktop the screen never dims on its own and the window keeps running when it loses focus.
        preloader_system.AddProgress(0.2f);
        preloader_system.AddProgress(0.2f);
        var loaded = levels_loader.LoadLevelsAsync(config =>
        {
            game_system.SetupGameLevelsData(config);
            preloader_system.AddProgress(0.6f);
        });
        if (!loaded) preloader_system.Fail(LOADING_FAILED_KEY);
    }
}
