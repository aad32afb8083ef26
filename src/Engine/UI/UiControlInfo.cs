namespace Sideview.Engine.UI;

/// <summary>
/// A control a player could click right now, as automation sees it: its handler name, its visible
/// rectangle in window pixels from the top left, whether it is enabled, and for a toggle whether it is on.
/// </summary>
public readonly record struct UiControlInfo(Selectable Control, string Handler, RectF WindowRect, bool Enabled, bool? IsOn)
{
    public string Name => Control.Name;
    public bool IsToggle => IsOn.HasValue;
}
