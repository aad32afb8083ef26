/*
 * Names the states Selectable.State picks, testing Disabled first, then Pressed, then Highlighted.
 */
namespace Sideview.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
