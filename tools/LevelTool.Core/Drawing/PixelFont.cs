/*
 * Draws short labels by looking each character up in a table of glyph patterns and filling one
 * square of the canvas per set pixel. Measure and Draw use the same advance of GlyphWidth + 1
 * columns, so callers can centre or right-align a text by measuring it first; a change to the
 * spacing must be made in both.
 */
namespace Sideview.Tools.Levels.Drawing;

/// <summary>A 3 × 5 pixel font for the labels of the level pictures: digits, capitals, a few small letters and signs; small letters without a glyph are drawn as capitals.</summary>
public static class PixelFont
{
    public const int GlyphWidth = 3;
    public const int GlyphHeight = 5;

    /// <summary>
    /// Each pattern holds five rows from top to bottom, split by '|', with three characters a row;
    /// Draw indexes them without checking, so a shorter row would throw.
    /// </summary>
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['0'] = "###|#.#|#.#|#.#|###",
        ['1'] = ".#.|##.|.#.|.#.|###",
        ['2'] = "###|..#|###|#..|###",
        ['3'] = "###|..#|.##|..#|###",
        ['4'] = "#.#|#.#|###|..#|..#",
        ['5'] = "###|#..|###|..#|###",
        ['6'] = "###|#..|###|#.#|###",
        ['7'] = "###|..#|.#.|.#.|.#.",
        ['8'] = "###|#.#|###|#.#|###",
        ['9'] = "###|#.#|###|..#|###",
        ['x'] = "...|#.#|.#.|#.#|...",
        ['L'] = "#..|#..|#..|#..|###",
        ['R'] = "##.|#.#|##.|#.#|#.#",
        ['C'] = "###|#..|#..|#..|###",
        ['d'] = "..#|..#|###|#.#|###",
        ['#'] = "#.#|###|#.#|###|#.#",
        ['-'] = "...|...|###|...|...",
        ['='] = "...|###|...|###|...",
        ['t'] = ".#.|###|.#.|.#.|.##",
        [' '] = "...|...|...|...|...",
        [':'] = "...|.#.|...|.#.|...",
        ['A'] = ".#.|#.#|###|#.#|#.#",
        ['B'] = "##.|#.#|##.|#.#|##.",
        ['D'] = "##.|#.#|#.#|#.#|##.",
        ['E'] = "###|#..|##.|#..|###",
        ['F'] = "###|#..|##.|#..|#..",
        ['G'] = "###|#..|#.#|#.#|###",
        ['H'] = "#.#|#.#|###|#.#|#.#",
        ['I'] = "###|.#.|.#.|.#.|###",
        ['J'] = "..#|..#|..#|#.#|###",
        ['K'] = "#.#|#.#|##.|#.#|#.#",
        ['M'] = "#.#|###|###|#.#|#.#",
        ['N'] = "##.|#.#|#.#|#.#|#.#",
        ['O'] = "###|#.#|#.#|#.#|###",
        ['P'] = "###|#.#|###|#..|#..",
        ['Q'] = "###|#.#|#.#|###|..#",
        ['S'] = "###|#..|###|..#|###",
        ['T'] = "###|.#.|.#.|.#.|.#.",
        ['U'] = "#.#|#.#|#.#|#.#|###",
        ['V'] = "#.#|#.#|#.#|#.#|.#.",
        ['W'] = "#.#|#.#|###|###|#.#",
        ['X'] = "#.#|#.#|.#.|#.#|#.#",
        ['Y'] = "#.#|#.#|.#.|.#.|.#.",
        ['Z'] = "###|..#|.#.|#..|###",
        ['+'] = "...|.#.|###|.#.|...",
        ['.'] = "...|...|...|...|.#.",
        [','] = "...|...|...|.#.|#..",
        ['('] = ".#.|#..|#..|#..|.#.",
        [')'] = ".#.|..#|..#|..#|.#.",
    };

    /// <summary>
    /// The gap after the last character is not counted: two characters at scale 3 measure (2 * 4 -
    /// 1) * 3 = 21.
    /// </summary>
    public static int Measure(string text, int scale) => text.Length == 0 ? 0 : (text.Length * (GlyphWidth + 1) - 1) * scale;

    public static void Draw(Canvas canvas, string text, int x, int y, int scale, uint rgba)
    {
        foreach (var ch in text)
        {
            // The exact character is tried first, so 'x', 'd' and 't' keep their own small shapes,
            // while 'a' falls back to 'A'.
            if (Glyphs.TryGetValue(ch, out var glyph) || Glyphs.TryGetValue(char.ToUpperInvariant(ch), out glyph))
            {
                var rows = glyph.Split('|');
                for (var r = 0; r < GlyphHeight; r++)
                    for (var c = 0; c < GlyphWidth; c++)
                        if (rows[r][c] == '#') canvas.FillRect(x + c * scale, y + r * scale, scale, scale, rgba);
            }
            // Advances even when no glyph was found, so an unknown character leaves a blank of
            // normal width and the text still matches Measure.
            x += (GlyphWidth + 1) * scale;
        }
    }
}
