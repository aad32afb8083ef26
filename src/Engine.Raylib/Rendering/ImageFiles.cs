using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>Writes images to disk through raylib (no window needed).</summary>
public static class ImageFiles
{
    /// <summary>Saves <paramref name="image"/> as a PNG; false when the file could not be written.</summary>
    public static unsafe bool SavePng(Sideview.Engine.Rendering.Bitmap image, string path)
    {
        fixed (byte* pixels = image.Pixels)
        {
            var raw = new Raylib_cs.Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return RL.ExportImage(raw, path);
        }
    }
}
