/*
 * Converts engine colours to raylib's, channel by channel, alpha included.
 */
namespace Sideview.Engine.Raylib.Rendering;

internal static class RaylibColors
{
    public static Raylib_cs.Color From(Color c) => new(c.R8, c.G8, c.B8Value, c.A8);
}
