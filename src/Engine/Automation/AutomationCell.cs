namespace Sideview.Engine.Automation;

/// <summary>A field cell a click could fill: its grid position and layer, and the window point (from the top left) to click.</summary>
public readonly record struct AutomationCell(int X, int Y, int Layer, int Sx, int Sy);

/// <summary>An element of the field: its grid position, layer and type name, and the window point of the middle of its top (seen or hidden).</summary>
public readonly record struct AutomationBlock(int X, int Y, int Layer, string Type, int Sx, int Sy);
