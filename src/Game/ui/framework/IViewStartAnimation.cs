namespace Sideview.Game.UI.Framework;

/// <summary>A sequence a screen starts each time it is shown (its widgets sliding and fading in).</summary>
public interface IViewStartAnimation
{
    void StartAnimationSequence();
}
