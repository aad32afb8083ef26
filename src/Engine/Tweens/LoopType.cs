namespace Sideview.Engine.Tweens;

/// <summary>How a tween plays its loops after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop starts over from the start value.</summary>
    Restart,
    /// <summary>Every second loop plays backwards, from the end value to the start value.</summary>
    Yoyo,
    /// <summary>Every loop continues from where the previous one ended by the same change (a sequence restarts instead).</summary>
    Incremental,
}
