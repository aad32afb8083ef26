using Sideview.Engine.UI;
using Sideview.Game.UI.Framework;

namespace Sideview.Game.Tests.UI;

/// <summary>What a view that has just been closed looks like: on its way out, then gone.</summary>
public static class ClosingView
{
    /// <summary>
    /// <paramref name="root"/> is fading out (still drawn, the pointer already passing through it), and after
    /// the close motion's time, stepped by <paramref name="step_seconds"/>, it is hidden.
    /// </summary>
    public static void AssertCloses(Widget root, Action<double> step_seconds)
    {
        Assert.True(!root.ActiveSelf || root.IgnoresPointer, $"{root.Name} still takes the pointer after it was closed");
        step_seconds(WindowMotion.CLOSE_SECONDS + 0.02);
        Assert.False(root.ActiveSelf, $"{root.Name} is still shown after its close motion");
    }
}
