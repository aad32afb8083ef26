namespace Sideview.Engine.UI;

/// <summary>A control's colours for each state: tints multiplied into its graphic, or colours that replace it.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    /// <summary>Tints that make each state plain to see: a lighter hover, a clearly darker press, a faded disable.</summary>
    public static readonly ColorBlock DefaultTints = new(
        Color.White,
        new Color(0.9f, 0.9f, 0.9f),
        new Color(0.68f, 0.68f, 0.68f),
        new Color(0.6f, 0.6f, 0.6f, 0.5f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
