/*
 * Supplies the bitmap NumberTextures falls back to when it gets no text drawn in a font. Render
 * sizes the bitmap with WidthOf and HeightOf, then copies each glyph's pixels into it as square
 * blocks. Measuring and drawing both ask GlyphOf which characters count, so the width always fits
 * what is drawn.
 */
using Sideview.Engine;
using Sideview.Engine.Rendering;

namespace Sideview.Game.View.Block;

/// <summary>
/// Draws a number ("-3", "12") as pixels: a 3 × 5 glyph per digit or minus sign, white on transparent,
/// each glyph pixel <see cref="Scale"/> texels, with a margin around. Other characters are skipped.
/// </summary>
public static class NumberGlyphs
{
    public const int Scale = 3;
    public const int Margin = 3;
    public const int GlyphWidth = 3;
    public const int GlyphHeight = 5;

    /// <summary>
    /// Indexed by the digit's value; each string holds five rows of three pixels, top row first.
    /// </summary>
    private static readonly string[] Digits =
    {
        "###" + "#.#" + "#.#" + "#.#" + "###",
        ".#." + "##." + ".#." + ".#." + "###",
        "###" + "..#" + "###" + "#.." + "###",
        "###" + "..#" + "###" + "..#" + "###",
        "#.#" + "#.#" + "###" + "..#" + "..#",
        "###" + "#.." + "###" + "..#" + "###",
        "###" + "#.." + "###" + "#.#" + "###",
        "###" + "..#" + "..#" + "..#" + "..#",
        "###" + "#.#" + "###" + "#.#" + "###",
        "###" + "#.#" + "###" + "..#" + "###",
    };

    private const string Minus = "..." + "..." + "###" + "..." + "...";

    public static string? GlyphOf(char c) => c == '-' ? Minus : c is >= '0' and <= '9' ? Digits[c - '0'] : null;

    public static int GlyphCount(string text)
    {
        var n = 0;
        foreach (var c in text)
            if (GlyphOf(c) is not null) n++;
        return n;
    }

    public static int HeightOf() => GlyphHeight * Scale + 2 * Margin;

    /// <summary>
    /// Glyphs stand one glyph pixel apart: "-3" takes 2 × 9 + 3 + 6 = 27 texels. Text without any
    /// glyph is measured as one, giving a blank bitmap 15 wide.
    /// </summary>
    public static int WidthOf(string text)
    {
        var n = Math.Max(1, GlyphCount(text));
        return n * GlyphWidth * Scale + (n - 1) * Scale + 2 * Margin;
    }

    public static Bitmap Render(string text)
    {
        var bitmap = new Bitmap(WidthOf(text), HeightOf());
        var left = Margin;
        foreach (var c in text)
        {
            var glyph = GlyphOf(c);
            // Leaves before the pen moves, so a skipped character makes no gap, in line with
            // GlyphCount.
            if (glyph is null) continue;
            for (var row = 0; row < GlyphHeight; row++)
                for (var column = 0; column < GlyphWidth; column++)
                    if (glyph[row * GlyphWidth + column] == '#')
                        Fill(bitmap, left + column * Scale, Margin + row * Scale);
            // Moves by the glyph and its gap, 12 texels: in "-3" the minus starts at 3 and the
            // digit at 15, ending at 24 with the margin of 3 left over.
            left += (GlyphWidth + 1) * Scale;
        }
        return bitmap;
    }

    /// <summary>
    /// White, so that the label's colour can come from the material.
    /// </summary>
    private static void Fill(Bitmap bitmap, int x0, int y0)
    {
        for (var y = y0; y < y0 + Scale; y++)
            for (var x = x0; x < x0 + Scale; x++)
                bitmap.SetPixel(x, y, Color.White);
    }
}
