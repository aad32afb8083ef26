using System.Collections.Concurrent;
using Sideview.Engine.Rendering;

namespace Sideview.Game.UI.Kit.Icons;

/// <summary>
/// The icons' pictures, each drawn once for the process at a size and shared by every kit that shows it (a
/// picture is never changed once drawn). Any thread may ask: <see cref="DrawAll"/> on a worker draws every
/// icon ahead, so that the windows made later take them ready; an icon asked for while it is being drawn
/// is waited for, never drawn twice (each is a <see cref="PaintedPicture"/>).
/// </summary>
public static class IconPictures
{
    private static readonly ConcurrentDictionary<(Icon Icon, int Size), PaintedPicture> Drawn = new();

    public static Bitmap Of(Icon icon, int size) =>
        Drawn.GetOrAdd((icon, size), key => new PaintedPicture(() => IconArt.Draw(key.Icon, key.Size))).Bitmap;

    /// <summary>Draws every icon at <paramref name="size"/> that is not drawn yet.</summary>
    public static void DrawAll(int size)
    {
        foreach (var icon in Enum.GetValues<Icon>()) Of(icon, size);
    }
}
