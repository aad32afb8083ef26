using Sideview.Engine;
using Sideview.Engine.Rendering;

namespace Sideview.Game.View.Block;

/// <summary>
/// The looks of the cells on the projection walls, drawn once in their colours (the material stays white):
/// <list type="bullet">
/// <item><c>slot</c>: a target, a clear frame with a shaded middle, set into the wall;</item>
/// <item><c>fill</c>: a live cell that is right, a solid tile inside the frame;</item>
/// <item><c>error</c>: a live cell that is wrong, a tile with diagonal stripes, so it reads without its hue;</item>
/// <item><c>error_cross</c>: the same with a cross over it, for a wrong cell that carries no number.</item>
/// </list>
/// </summary>
public static class WallCellTextures
{
    public const int Size = 128;
    /// <summary>Where the slot's frame runs, as shares of the half side from the middle.</summary>
    public const float FrameInner = 0.80f, FrameOuter = 0.94f;
    /// <summary>The live tiles stop inside the frame, so a filled slot still shows its frame around it.</summary>
    public const float TileEdge = 0.74f;

    public static bool IsPattern(string name) => name is "slot" or "fill" or "error" or "error_cross";

    /// <summary>A texture of the pattern in the colour, not tiled.</summary>
    public static Texture Create(string pattern, Color color)
    {
        var texture = Texture.FromBitmap(Draw(pattern, color));
        texture.Repeat = false;
        return texture;
    }

    public static Bitmap Draw(string pattern, Color color)
    {
        if (!IsPattern(pattern)) throw new ArgumentException($"No wall cell pattern '{pattern}'.", nameof(pattern));
        var bitmap = new Bitmap(Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var u = (x + 0.5f) / Size * 2f - 1f;
                var v = (y + 0.5f) / Size * 2f - 1f;
                bitmap.SetPixel(x, y, pattern == "slot" ? Slot(u, v, color) : Tile(pattern, u, v, color));
            }
        return bitmap;
    }

    private static Color Slot(float u, float v, Color frame)
    {
        var d = RoundedDistance(u, v, 0.12f);
        if (d >= FrameInner && d <= FrameOuter) return frame;
        if (d < FrameInner) return new Color(0.1f, 0.12f, 0.2f, 0.22f);
        return new Color(0f, 0f, 0f, 0f);
    }

    private static Color Tile(string pattern, float u, float v, Color color)
    {
        var d = RoundedDistance(u, v, 0.16f);
        if (d > TileEdge) return new Color(0f, 0f, 0f, 0f);
        var shade = d > TileEdge - 0.06f ? 0.82f : 1f;
        if (pattern != "fill")
        {
            // Stripes running down to the right, a tenth of the side wide.
            var stripe = ((int)MathF.Floor((u + v + 4f) * 5f) & 1) == 0;
            if (stripe) shade *= 0.72f;
            if (pattern == "error_cross" && MathF.Min(MathF.Abs(u - v), MathF.Abs(u + v)) < 0.11f && MathF.Max(MathF.Abs(u), MathF.Abs(v)) < 0.48f)
                return Color.White;
        }
        return new Color(color.R * shade, color.G * shade, color.B * shade, color.A);
    }

    /// <summary>The distance from the middle of a square with corners rounded by <paramref name="radius"/>, 1 at its edge.</summary>
    private static float RoundedDistance(float u, float v, float radius)
    {
        var a = MathF.Abs(u);
        var b = MathF.Abs(v);
        var inner = 1f - radius;
        if (a <= inner || b <= inner) return MathF.Max(a, b);
        var dx = a - inner;
        var dy = b - inner;
        return inner + MathF.Sqrt(dx * dx + dy * dy);
    }
}
