using System.Numerics;
using Sideview.Engine.Rendering;
using EngineFont = Sideview.Engine.Rendering.Font;
using EngineTexture = Sideview.Engine.Rendering.Texture;

namespace Sideview.Engine.Raylib.Rendering;

public sealed partial class RaylibGraphicsDevice
{
    /// <summary>
    /// Makes, on the calling thread, what uploading <paramref name="picture"/> with its smaller levels takes besides
    /// the upload itself (the levels), for every texture of it to use. Only for a picture that is never changed.
    /// </summary>
    public static void PrepareUpload(Bitmap picture) => MipmapChain.BuildAhead(picture.Pixels, picture.Width, picture.Height);

    /// <summary>
    /// Starts rasterising the font <paramref name="fontPath"/> of <paramref name="contentRoot"/> at every size text
    /// is drawn from, on worker threads, before any device exists: the first device to draw with that font only
    /// uploads them. Nothing happens when the file is missing (the device reports that when it draws).
    /// </summary>
    public static void RasterFontAhead(string contentRoot, string fontPath) => FontCache.RasterAhead(contentRoot, fontPath);

    /// <summary>
    /// Sets up, before the first frame, what that frame's drawing would otherwise set up in it: the interface font's
    /// largest raster, the interface layer's texture at the window's size, and the driver's first use of each kind
    /// of 2D drawing the layer does (shapes, a mipmapped picture, text, each blended into the layer, and the layer
    /// shown). Nothing reaches the screen: the first frame clears what this drew before it is presented. Then,
    /// for as long as <paramref name="waiting"/> says the caller would otherwise wait, the font's smaller rasters.
    /// Without the font file nothing is readied, so that the first frame reports it missing, as it would have.
    /// </summary>
    public void WarmUp(string fontPath, Func<bool> waiting)
    {
        if (!_fonts.Exists(fontPath)) return;
        var sizes = FontCache.RasterSizes;
        var font = new EngineFont(fontPath);
        var picture = EngineTexture.FromBitmap(new Bitmap(4, 4, Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray()));
        var white = new Color(1f, 1f, 1f, 1f);
        DrawLayer(0, painter =>
        {
            painter.FillRect(new RectF(0, 0, 4, 4), white);
            painter.FillRect(new RectF(0, 0, 8, 8), white, cornerRadius: 2);
            painter.DrawTexture(picture, new RectF(0, 0, 4, 4), white);
            painter.DrawText(font, "Sv", Vector2.Zero, sizes[^1], white);
        });
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        _layerKept = false;
        _textures.Forget(picture);
        for (var i = sizes.Length - 2; i >= 0 && waiting(); i--) _fonts.Get(fontPath, sizes[i]);
    }
}
