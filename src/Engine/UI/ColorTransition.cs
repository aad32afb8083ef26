namespace Sideview.Engine.UI;

/// <summary>How a control shows its state on its target graphic.</summary>
public enum ColorTransition
{
    /// <summary>The state colour multiplies the graphic's own colour.</summary>
    Tint,
    /// <summary>The state colour replaces the graphic's own colour.</summary>
    Swap,
    /// <summary>The graphic keeps its colour.</summary>
    None,
}
