using Sideview.Engine.Signals;
using Sideview.Game.Core.Storage;
using Sideview.Game.Sound;
using Sideview.Game.UI.Framework;
using Sideview.Game.UI.Framework.Screens;
using static Sideview.Game.Core.Signals.GameSignals;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// The victory of a solved level, the same for a level of the progression and a tutorial level: the field
/// zooms in, the screen over it goes, the win sound plays, the stored step is forgotten, input stops and the
/// victory sequence plays; what comes after (the win screen) waits for its end.
/// </summary>
public sealed class LevelVictory(ILevelSystem level_system, IUIContextFacade ui_context_facade, ISoundSystem sound_system,
    IStorageSystem storage_system, SignalBus signal_bus)
{
    public void Play(ScreenManager.Screen covering_screen, Action on_complete)
    {
        level_system.ChangeZoomState(false);
        ui_context_facade.ScreenManager.HideScreen(covering_screen);
        sound_system.PlaySound(SoundSystem.SoundType.LEVEL_WIN);
        storage_system.LevelHistory = "";
        signal_bus.Fire(new DeactivateInputSignal());
        level_system.StartVictoryAnimation(on_complete);
    }
}
