using System.Numerics;
using Sideview.Engine.Rendering;

namespace Sideview.Game.View.Level;

/// <summary>
/// Points the level camera at the field so that the whole of it (floor, blocks and the walls behind) fits the
/// free part of the window, centred in it; and converts between the window and the field's world.
/// </summary>
public interface ILevelCameraFraming
{
    /// <summary>Frames the field at the view's current size and zoom, for the window as it is now.</summary>
    void Frame();

    /// <summary>Frames again if the window changed its size, or another screen's free area shows, since the last framing.</summary>
    void RefitIfWindowChanged();

    /// <summary>The window rectangle (pixels from the top left) the field was last framed into.</summary>
    Engine.RectF FramedArea { get; }

    /// <summary>The camera ray through a window point.</summary>
    Ray ScreenRay(Vector2 screen_pos);

    /// <summary>The window point where a world position shows, from the top left.</summary>
    Vector2 WorldToScreenPoint(Vector3 world);
}
