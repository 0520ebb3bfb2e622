using Engine.Textures;

namespace Engine.Tests.Textures;

public sealed class MipChainTests
{
    [Theory]
    // Halved and rounded down, never below one pixel, down to 1x1: the chain a GPU takes as complete.
    [InlineData(1024, 390, "1024x390 512x195 256x97 128x48 64x24 32x12 16x6 8x3 4x1 2x1 1x1")]
    [InlineData(227, 227, "227x227 113x113 56x56 28x28 14x14 7x7 3x3 1x1")]
    [InlineData(5, 1, "5x1 2x1 1x1")]
    [InlineData(1, 1, "1x1")]
    public void Levels_halve_down_to_one_pixel(int width, int height, string expected)
    {
        var sizes = MipChain.Sizes(width, height).Select(s => $"{s.Width}x{s.Height}").ToList();
        Assert.Equal(expected, string.Join(" ", sizes));
        Assert.Equal(sizes.Count, MipChain.LevelCount(width, height));
        Assert.Equal(MipChain.Sizes(width, height).Sum(s => s.Width * s.Height * 4), MipChain.TotalBytes(width, height));
    }

    [Fact]
    public void The_chain_starts_with_the_image_and_each_level_averages_the_one_above()
    {
        // 4x2: a white left half and a black right half. Level 1 is 2x1 (white, black); level 2 their mid grey.
        byte W = 255;
        var row = new byte[] { W, W, W, W, W, W, W, W, 0, 0, 0, W, 0, 0, 0, W };
        var image = row.Concat(row).ToArray();
        var chain = new byte[MipChain.TotalBytes(4, 2)];
        MipChain.Build(image, 4, 2, chain);

        Assert.Equal(image, chain[..32]);
        Assert.Equal(new byte[] { W, W, W, W, 0, 0, 0, W }, chain[32..40]);
        Assert.Equal(new byte[] { 128, 128, 128, W }, chain[40..44]);
    }

    [Fact]
    public void An_odd_edge_is_folded_into_the_last_pixel_rather_than_dropped()
    {
        // 3x3 to 1x1: the one red pixel in the last column and row still counts, a ninth of the result.
        var image = new byte[3 * 3 * 4];
        for (int i = 0; i < 9; i++) image[i * 4 + 3] = 255;
        image[8 * 4] = 252;
        var chain = new byte[MipChain.TotalBytes(3, 3)];
        MipChain.Build(image, 3, 3, chain);

        Assert.Equal(new byte[] { 28, 0, 0, 255 }, chain[36..40]);
    }

    [Fact]
    public void A_colour_beside_transparent_pixels_fades_instead_of_darkening()
    {
        var image = new byte[] { 200, 40, 40, 255, 0, 0, 0, 0 };
        var chain = new byte[MipChain.TotalBytes(2, 1)];
        MipChain.Build(image, 2, 1, chain);

        Assert.Equal(new byte[] { 200, 40, 40, 128 }, chain[8..12]);
    }

    [Fact]
    public void Buffers_smaller_than_their_sizes_are_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[16], 2, 2, new byte[16]));
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[8], 2, 2, new byte[20]));
        Assert.Throws<ArgumentOutOfRangeException>(() => MipChain.Build(Array.Empty<byte>(), 0, 3, new byte[4]));
    }
}
