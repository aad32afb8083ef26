namespace Sideview.Game.Level.Rules;

/// <summary>
/// How one line of the LEFT or RIGHT wall stands against its target. A plain line (no counted cells) is
/// right when it shows a block exactly where the target wants one; a counter line when it holds exactly
/// its required number of elements, markers included. Too few is never wrong, only not yet complete.
/// </summary>
public static class ProjectionLineRule
{
    public enum LineState
    {
        RIGHT = 0,
        INCOMPLETE = 1,
        WRONG = 2,
    }

    /// <param name="required">cells of the line counted toward its number (0 for a plain line)</param>
    /// <param name="existing">elements of any kind in the line</param>
    /// <param name="shown">whether the line shows a block (holds an element that is not a marker)</param>
    /// <param name="wanted">the target's control value for the line (0 = nothing, 1 = a block)</param>
    public static LineState Judge(int required, int existing, bool shown, int wanted)
    {
        if (required < 1)
        {
            var shown_value = shown ? 1 : 0;
            if (shown_value == wanted) return LineState.RIGHT;
            return wanted != 0 ? LineState.INCOMPLETE : LineState.WRONG;
        }
        if (existing == required) return LineState.RIGHT;
        return existing < required ? LineState.INCOMPLETE : LineState.WRONG;
    }
}
