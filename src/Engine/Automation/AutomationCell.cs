namespace Sideview.Engine.Automation;

/// <summary>A field cell a click could fill: its grid position and layer, and the window point (from the top left) to click.</summary>
public readonly record struct AutomationCell(int X, int Y, int Layer, int Sx, int Sy);
