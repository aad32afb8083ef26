/*
 * Checks the mipmap chains built for textures: their length, their averaging and their reuse.
 * Build makes a chain in place, while BuildAhead prepares one on a worker that For later hands out
 * for that very pixel array. A chain is a single byte array with four bytes per pixel, the full
 * picture first and each smaller level after it.
 */
using Sideview.Engine.Raylib.Rendering;
using Xunit;

namespace Sideview.Desktop.Tests.Raylib;

public class MipmapChainTests
{
    /// <summary>
    /// Each side is halved rounding down, but not below one: 5 × 3 becomes 2 × 1 and then 1 × 1, so
    /// 15 + 2 + 1 = 18 pixels or 72 bytes.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(1, 256, 9, 4 * (256 + 128 + 64 + 32 + 16 + 8 + 4 + 2 + 1))]
    [InlineData(4, 2, 3, 4 * (8 + 2 + 1))]
    [InlineData(5, 3, 3, 4 * (15 + 2 + 1))]
    public void A_chain_runs_down_to_one_pixel_with_every_level_after_the_one_above(int width, int height, int levels, int bytes)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 37);
        var chain = MipmapChain.Build(pixels, width, height);
        Assert.Equal(levels, MipmapChain.Levels(width, height));
        Assert.Equal(bytes, chain.Length);
        Assert.Equal(pixels, chain[..pixels.Length]);
    }

    [Fact]
    public async Task A_chain_built_ahead_on_a_worker_is_the_one_built_in_place_and_serves_only_those_pixels()
    {
        var pixels = new byte[64 * 32 * 4];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 29);
        var same = (byte[])pixels.Clone();
        await Task.Run(() => MipmapChain.BuildAhead(pixels, 64, 32));
        var taken = MipmapChain.For(pixels, 64, 32);
        Assert.Equal(MipmapChain.Build(pixels, 64, 32), taken);
        // Every upload of those pixels takes the one chain; the same picture in another array is built anew.
        Assert.Same(taken, MipmapChain.For(pixels, 64, 32));
        // The array itself is the key, not its content, so an equal clone gets a chain of its own.
        Assert.NotSame(taken, MipmapChain.For(same, 64, 32));
    }

    [Fact]
    public void An_evenly_halved_level_is_the_rounded_average_of_each_two_by_two_block()
    {
        // 2 × 2 red values 10, 11, 20, 30 (average 17.75), green 0, 1, 0, 0 (0.25), blue 255, 254, 255, 254 (254.5), alpha 255.
        byte[] pixels = [10, 0, 255, 255, 11, 1, 254, 255, 20, 0, 255, 255, 30, 0, 254, 255];
        var chain = MipmapChain.Build(pixels, 2, 2);
        // The 2 × 2 level takes 16 bytes, so the single averaged pixel starts at 16. 17.75 becomes
        // 18, 0.25 becomes 0, and the half in 254.5 goes up to 255.
        Assert.Equal(new byte[] { 18, 0, 255, 255 }, chain[16..]);
    }
}
