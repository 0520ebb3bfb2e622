using Engine.UI;

namespace Engine.Tests.UI;

public sealed class SupersamplingTests
{
    private static byte[] Downsample(int factor, params byte[][] samples)
    {
        // The samples fill one block of factor x factor, row by row.
        var source = samples.SelectMany(s => s).ToArray();
        var target = new byte[4];
        Supersampling.Downsample(source, factor, factor, factor, target);
        return target;
    }

    [Theory]
    // Black and white in equal parts average to mid grey: a hairline half a pixel wide shows as a grey line.
    [InlineData(new byte[] { 0, 0, 0, 255 }, new byte[] { 255, 255, 255, 255 }, new byte[] { 128, 128, 128, 255 })]
    // Next to transparent samples a colour keeps its own shade and only fades: no dark fringe at an edge.
    [InlineData(new byte[] { 200, 40, 40, 255 }, new byte[] { 0, 0, 0, 0 }, new byte[] { 200, 40, 40, 128 })]
    // Nothing but transparent samples stays fully transparent.
    [InlineData(new byte[] { 0, 0, 0, 0 }, new byte[] { 0, 0, 0, 0 }, new byte[] { 0, 0, 0, 0 })]
    public void A_block_of_samples_becomes_their_alpha_weighted_average(byte[] a, byte[] b, byte[] expected) =>
        Assert.Equal(expected, Downsample(2, a, b, b, a));

    [Fact]
    public void Each_pixel_averages_only_its_own_block_and_rows_keep_their_order()
    {
        // A 4x2 drawing at factor 2: a white left block and a black right one, in one row of two pixels.
        byte W = 255;
        var row = new byte[] { W, W, W, W, W, W, W, W, 0, 0, 0, W, 0, 0, 0, W };
        var source = row.Concat(row).ToArray();
        var target = new byte[8];
        Supersampling.Downsample(source, 4, 2, 2, target);

        Assert.Equal(new byte[] { W, W, W, W, 0, 0, 0, W }, target);
    }

    [Fact]
    public void A_drawing_that_does_not_split_into_whole_blocks_is_refused() =>
        Assert.Throws<ArgumentException>(() => Supersampling.Downsample(new byte[3 * 2 * 4], 3, 2, 2, new byte[4]));
}
