/*
 * Checks the drawn wall tiles by reading their pixels, with no host or scene. Levels counts the
 * brightness steps in the middle of a tile, which tells a plain fill from stripes and a cross
 * without relying on colour. The frame test instead compares single pixels of two tiles at the
 * same spots.
 */
using Sideview.Engine;
using Sideview.Game.View.Block;

namespace Sideview.Game.Tests.View.Block;

public sealed class WallCellTexturesTests
{
    private static readonly Color Teal = Color.FromHex("#2E9E96");

    /// <summary>Distinct brightness levels among the opaque pixels of the tile's middle half.</summary>
    private static int Levels(string pattern, Color color)
    {
        // Only the middle half in each direction is read, which keeps the tile's borders out of
        // the count. Nearly opaque pixels alone count, so soft edges do not add false levels. The
        // mean of the channels is cut to a byte, so differences below one step merge.
        var image = WallCellTextures.Draw(pattern, color);
        var levels = new HashSet<byte>();
        for (var y = image.Height / 4; y < image.Height * 3 / 4; y++)
            for (var x = image.Width / 4; x < image.Width * 3 / 4; x++)
            {
                var p = image.GetPixel(x, y);
                if (p.A > 0.99f) levels.Add((byte)(255 * (p.R + p.G + p.B) / 3f));
            }
        return levels.Count;
    }

    [Fact]
    public void A_right_cell_and_a_wrong_one_differ_by_pattern_even_in_one_colour()
    {
        Assert.Equal(1, Levels("fill", Teal));
        Assert.True(Levels("error", Teal) >= 2, "a wrong cell is striped");
        Assert.True(Levels("error_cross", Teal) >= 3, "a wrong cell without a number carries a cross over its stripes");
    }

    [Fact]
    public void A_target_slot_is_a_frame_around_a_see_through_middle_and_a_filled_slot_keeps_its_frame()
    {
        var slot = WallCellTextures.Draw("slot", Color.White);
        var fill = WallCellTextures.Draw("fill", Teal);
        // Both probes lie on this row, one at the centre and one halfway through the frame. The
        // frame's bounds are fractions from the centre (0) to the edge (1): a midpoint of 0.8,
        // say, would give (1 + 0.8) / 2 = 0.9 of the tile's width.
        var middle = WallCellTextures.Size / 2;
        // Along the middle row: where the frame is opaque, the live tile is already clear.
        var frame = (int)((1f + (WallCellTextures.FrameInner + WallCellTextures.FrameOuter) / 2f) / 2f * WallCellTextures.Size);
        Assert.True(slot.GetPixel(middle, middle).A < 0.5f);
        Assert.Equal(1f, slot.GetPixel(frame, middle).A);
        Assert.Equal(0f, fill.GetPixel(frame, middle).A);
        Assert.Equal(1f, fill.GetPixel(middle, middle).A);
    }

    [Fact]
    public void An_unknown_pattern_is_refused()
    {
        Assert.Throws<ArgumentException>(() => WallCellTextures.Draw("outline", Teal));
    }
}
