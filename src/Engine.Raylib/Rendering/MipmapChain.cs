using System.Runtime.CompilerServices;

namespace Sideview.Engine.Raylib.Rendering;

/// <summary>
/// A full mipmap chain of an RGBA picture, down to 1 × 1, laid out level after level as raylib uploads it.
/// Each level is the one above sampled bilinearly at its pixels' centres, which is a 2 × 2 average where a
/// side halves evenly.
/// </summary>
internal static class MipmapChain
{
    public static int Levels(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    // Chains built ahead, kept as long as their picture's pixels: for pictures made once a process, never changed.
    private static readonly ConditionalWeakTable<byte[], Lazy<byte[]>> s_ahead = new();

    /// <summary>
    /// Builds the chain of a picture that is never changed, on the calling thread, for each of its uploads to take
    /// (one being built when asked for is waited for, not built twice).
    /// </summary>
    public static void BuildAhead(byte[] pixels, int width, int height) =>
        _ = s_ahead.GetValue(pixels, p => new Lazy<byte[]>(() => Build(p, width, height))).Value;

    /// <summary>The chain built ahead for exactly these pixels, or one built now.</summary>
    public static byte[] For(byte[] pixels, int width, int height) =>
        s_ahead.TryGetValue(pixels, out var ahead) ? ahead.Value : Build(pixels, width, height);

    public static byte[] Build(byte[] pixels, int width, int height)
    {
        var levels = Levels(width, height);
        var total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * 4;
        var chain = new byte[total];
        Array.Copy(pixels, chain, width * height * 4);
        var source = 0;
        int sw = width, sh = height;
        for (var i = 1; i < levels; i++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            var target = source + sw * sh * 4;
            Halve(chain, source, sw, sh, target, dw, dh);
            source = target;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    private static void Halve(byte[] chain, int source, int sw, int sh, int target, int dw, int dh)
    {
        float sx = sw / (float)dw, sy = sh / (float)dh;
        for (var y = 0; y < dh; y++)
        {
            var v = (y + 0.5f) * sy - 0.5f;
            var y0 = Math.Clamp((int)MathF.Floor(v), 0, sh - 1);
            var y1 = Math.Min(y0 + 1, sh - 1);
            var fy = Math.Clamp(v - y0, 0f, 1f);
            for (var x = 0; x < dw; x++)
            {
                var u = (x + 0.5f) * sx - 0.5f;
                var x0 = Math.Clamp((int)MathF.Floor(u), 0, sw - 1);
                var x1 = Math.Min(x0 + 1, sw - 1);
                var fx = Math.Clamp(u - x0, 0f, 1f);
                int a = source + (y0 * sw + x0) * 4, b = source + (y0 * sw + x1) * 4;
                int c = source + (y1 * sw + x0) * 4, d = source + (y1 * sw + x1) * 4;
                var o = target + (y * dw + x) * 4;
                for (var k = 0; k < 4; k++)
                {
                    var top = chain[a + k] + (chain[b + k] - chain[a + k]) * fx;
                    var bottom = chain[c + k] + (chain[d + k] - chain[c + k]) * fx;
                    chain[o + k] = (byte)Math.Clamp((int)(top + (bottom - top) * fy + 0.5f), 0, 255);
                }
            }
        }
    }
}
