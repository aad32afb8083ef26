using System.Numerics;

namespace Sideview.Game.View.Level;

/// <summary>The world points whose picture must fit the window for the whole field to show.</summary>
public interface IFieldFrame
{
    /// <summary>How many points <see cref="FramePoint"/> gives.</summary>
    int FramePointCount { get; }

    Vector3 FramePoint(int index);
}
