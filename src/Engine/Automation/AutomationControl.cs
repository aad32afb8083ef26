namespace Sideview.Engine.Automation;

/// <summary>
/// A button or toggle on screen, in window pixels from the top left, named by its view handler.
/// <paramref name="On"/> is a toggle's state and null for a plain button.
/// </summary>
public readonly record struct AutomationControl(string Name, int X, int Y, int W, int H, bool Enabled, bool? On);
