using Sideview.Game.Core.Commands;
using Sideview.Game.Sound;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Framework;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Turns the field on a swipe. While a tutorial runs only a forward swipe on a swipe step counts, and then
/// the step may advance; an open window or dialog ignores the swipe.
/// </summary>
public sealed class LevelRotateCommand : ICustomCommand<int>
{
    private readonly ITutorialSystem _tutorial_system;
    private readonly IUIContextFacade _ui_context_facade;
    private readonly ISoundSystem _sound_system;
    private readonly ILevelSystem _level_system;

    public LevelRotateCommand(ITutorialSystem tutorial_system, IUIContextFacade ui_context_facade,
        ISoundSystem sound_system, ILevelSystem level_system)
    {
        _tutorial_system = tutorial_system;
        _ui_context_facade = ui_context_facade;
        _sound_system = sound_system;
        _level_system = level_system;
    }

    public void Execute(int direction)
    {
        var tutorial = _tutorial_system.IsActive;
        if (tutorial && (_tutorial_system.CurrentStepType != TutorialType.SWIPE || direction < 0)) return;
        if (_ui_context_facade.IsFieldCovered) return;
        _sound_system.PlaySound(SoundSystem.SoundType.SWIPE);
        _level_system.RotateLevel(direction);
        if (tutorial) _tutorial_system.GoToNextStepIfConditionsComplete();
    }
}
