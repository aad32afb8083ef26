namespace Sideview.Engine.Rendering;

/// <summary>A graphics device that can draw text into an image, for text shown on meshes.</summary>
public interface ITextRasterizer
{
    /// <summary>
    /// <paramref name="text"/> in the font under content at <paramref name="font_path"/>, white on transparent,
    /// the font's line <paramref name="pixel_height"/> pixels high; null when the font cannot be drawn.
    /// </summary>
    Bitmap? Rasterize(string font_path, string text, int pixel_height);
}
