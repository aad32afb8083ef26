using Sideview.Game.Core.Commands;
using Sideview.Game.Sound;
using Sideview.Game.Tutorial;
using Sideview.Game.UI.Framework;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Turns the field on a swipe. While a tutorial runs only a forward swipe on a swipe step counts, and then
/// the step may advance; an open window or dialog ignores the swipe.
/// </summary>
public sealed class LevelRotateCommand(
    ITutorialSystem tutorial_system, IUIContextFacade ui_context_facade, ISoundSystem sound_system, ILevelSystem level_system)
    : ICustomCommand<int>
{
    public void Execute(int direction)
    {
        var tutorial = tutorial_system.IsActive;
        if (tutorial && (tutorial_system.CurrentStepType != TutorialType.SWIPE || direction < 0)) return;
        if (ui_context_facade.IsFieldCovered) return;
        sound_system.PlaySound(SoundSystem.SoundType.SWIPE);
        level_system.RotateLevel(direction);
        if (tutorial) tutorial_system.GoToNextStepIfConditionsComplete();
    }
}
