using System.Numerics;

namespace Sideview.Game.View.Level;

/// <summary>Where a picture of the finished figure is shown: the size in window pixels it should be drawn at.</summary>
public interface IPictureFrame
{
    Vector2 PicturePixelSize { get; }
}
