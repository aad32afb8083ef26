using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.UI.Framework;
using Sideview.Game.View.Input;

namespace Sideview.Game.Level.Rules;

/// <summary>
/// Whether a click reaches the field at all, before <see cref="ClickRule"/> is asked what it does there: a level
/// is on the field and not in its victory, no screen or dialog covers the field, the pointer is read (a dialog
/// switches the reading off), and at the point itself no part of the interface takes the press (a button, the
/// tutorial's panel, an ad over the game). The pointer's preview and the automation file ask here.
/// </summary>
public sealed class FieldTapGate(ILevelSystem level_system, IUIContextFacade ui_context, IInputSystem input, UiSystem ui)
{
    /// <summary>Whether the field takes taps now, wherever they land.</summary>
    public bool IsOpen =>
        level_system.IsLevelShown && !level_system.IsVictory && !ui_context.IsFieldCovered && input.IsActive;

    /// <summary>Whether a press at the window point would reach the field rather than the interface.</summary>
    public bool Reaches(Vector2 window_point) => IsOpen && ui.HitTest(window_point) is null;
}
