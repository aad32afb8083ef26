namespace Sideview.Engine.UI;

/// <summary>A widget that paints in a colour; a control may tint it (or swap its colour) by state.</summary>
public abstract class Graphic : Widget
{
    protected Graphic(string name) : base(name) { }

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour a control sets for its current state (white when none does).</summary>
    internal Color StateColor { get; set; } = Color.White;
    /// <summary>Whether <see cref="StateColor"/> replaces <see cref="Color"/> instead of tinting it.</summary>
    internal bool StateReplaces { get; set; }

    internal void ClearState()
    {
        StateColor = Color.White;
        StateReplaces = false;
    }

    /// <summary>The colour to paint with: own colour, state and opacity applied.</summary>
    public Color ColorFor(float opacity)
    {
        var c = StateReplaces ? StateColor : Color * StateColor;
        return c.WithAlpha(c.A * opacity);
    }
}
