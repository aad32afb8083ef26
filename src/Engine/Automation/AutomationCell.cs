namespace Sideview.Engine.Automation;

/// <summary>
/// A free field cell a click reaches: its grid position and layer, the window point (from the top left) to click,
/// and whether a click there fills it now (false where the field refuses it: a tutorial step asks for another
/// cell, or the eraser is chosen), as a control's <c>enabled</c> tells whether a press works.
/// </summary>
public readonly record struct AutomationCell(int X, int Y, int Layer, int Sx, int Sy, bool Fills = true);

/// <summary>An element of the field: its grid position, layer and type name, and the window point of the middle of its top (seen or hidden).</summary>
public readonly record struct AutomationBlock(int X, int Y, int Layer, string Type, int Sx, int Sy);
