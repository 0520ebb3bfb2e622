using LevelBuilder.Segmentation;

namespace LevelBuilder.Tests;

public sealed class SegmentationTests
{
    static readonly SegmentationSettings Settings = new() { MinRegionDiameter = 10, GapWidth = 4 };

    static int[] Colours(int w, int h, Func<int, int, int> at)
    {
        var map = new int[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                map[y * w + x] = at(x, y);
        return map;
    }

    [Fact]
    public void Two_halves_become_two_regions_split_by_a_gap_of_the_asked_width()
    {
        const int W = 100, H = 60;
        var result = new Segmenter(Settings).Segment(Colours(W, H, (x, y) => x < 50 ? 0 : 1), W, H);

        Assert.Equal(2, result.RegionCount);
        Assert.Equal(new[] { 0, 1 }, result.RegionColors.Order());
        int row = 30 * W;
        var gap = Enumerable.Range(10, 80).Where(x => result.RegionMap[row + x] < 0).ToList();
        Assert.Equal([48, 49, 50, 51], gap);
        // The picture's own edge gets half a gap.
        Assert.Equal([-1, -1, result.RegionMap[row + 2]], Enumerable.Range(0, 3).Select(x => result.RegionMap[row + x] < 0 ? -1 : result.RegionMap[row + x]));
    }

    [Fact]
    public void A_speck_merges_into_the_neighbour_it_shares_the_longest_border_with()
    {
        const int W = 120, H = 80;
        // Colour 2 is a 4x6 speck on the border of 0 and 1, reaching three pixels into 0 and one into 1.
        var map = Colours(W, H, (x, y) => x >= 57 && x < 61 && y >= 37 && y < 43 ? 2 : x < 60 ? 0 : 1);
        var result = new Segmenter(Settings).Segment(map, W, H);

        Assert.DoesNotContain(2, result.RegionColors);
        Assert.Equal(2, result.RegionCount);
        // Inside the former speck, away from the gap, the pixels now belong to colour 0's region.
        int region = result.RegionMap[40 * W + 55];
        Assert.Equal(0, result.RegionColors[region]);
    }

    [Fact]
    public void A_strip_too_thin_to_colour_is_absorbed_whatever_its_length()
    {
        const int W = 120, H = 100;
        // A long six-pixel-wide stripe between two wide areas: large in area, but thinner than a region may be.
        var map = Colours(W, H, (x, y) => y < 45 ? 0 : y < 51 ? 2 : 1);
        var result = new Segmenter(Settings).Segment(map, W, H);

        Assert.DoesNotContain(2, result.RegionColors);
        Assert.Equal(2, result.RegionCount);
    }

    [Fact]
    public void A_piece_walled_in_by_line_art_at_the_picture_edge_joins_the_area_across_the_line()
    {
        const int W = 120, H = 80;
        // Along the top edge, a strip of colour 2 too thin to colour, fenced off from colour 0 by a line of ink below
        // and beside it: its only neighbour is the line art. Merged into it, it would leave a black sliver.
        var map = Colours(W, H, (x, y) => y < 6 && x < 40 ? 2 : (y < 9 && x < 43) || (y is >= 6 and < 9 && x < 60) ? -1 : x < 60 ? 0 : 1);
        var result = new Segmenter(Settings).Segment(map, W, H);

        Assert.DoesNotContain(2, result.RegionColors);
        Assert.Equal(2, result.RegionCount);
        // The strip's inside, and the ink that parted it from colour 0, now belong to colour 0's region.
        int below = result.RegionMap[30 * W + 20];
        Assert.Equal(0, result.RegionColors[below]);
        Assert.Equal(below, result.RegionMap[3 * W + 20]);
        Assert.Equal(below, result.RegionMap[7 * W + 20]);
        // The ink away from the strip is still line art.
        Assert.True(result.RegionMap[7 * W + 55] < 0);
    }

    [Fact]
    public void A_piece_with_nothing_coloured_in_reach_stays_line_art()
    {
        const int W = 100, H = 100;
        // A small dot of colour 2 inside a wide field of ink: there is no area to join, so it is line art.
        var map = Colours(W, H, (x, y) => x is >= 20 and < 80 && y is >= 20 and < 80 ? (x is >= 45 and < 55 && y is >= 45 and < 55 ? 2 : -1) : 0);
        var result = new Segmenter(Settings).Segment(map, W, H);

        Assert.DoesNotContain(2, result.RegionColors);
        Assert.True(result.RegionMap[50 * W + 50] < 0);
    }

    [Fact]
    public void Line_art_pixels_stay_outside_every_region()
    {
        const int W = 100, H = 100;
        var map = Colours(W, H, (x, y) => x is >= 48 and < 52 ? -1 : 0);
        var result = new Segmenter(Settings).Segment(map, W, H);

        Assert.Equal(2, result.RegionCount);
        Assert.All(Enumerable.Range(0, H), y => Assert.True(result.RegionMap[y * W + 49] < 0));
    }

    [Fact]
    public void Distance_to_borders_matches_brute_force()
    {
        const int W = 37, H = 23;
        var random = new Random(7);
        var labels = Colours(W, H, (x, y) => (x / 9 + y / 7 + (random.Next(12) == 0 ? 1 : 0)) % 3);
        var fast = DistanceTransform.ToBorders(labels, W, H);

        bool Border(int x, int y)
        {
            int l = labels[y * W + x];
            return x == 0 || y == 0 || x == W - 1 || y == H - 1 || labels[y * W + x - 1] != l || labels[y * W + x + 1] != l
                   || labels[(y - 1) * W + x] != l || labels[(y + 1) * W + x] != l;
        }
        var borders = (from y in Enumerable.Range(0, H) from x in Enumerable.Range(0, W) where Border(x, y) select (x, y)).ToList();
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                double brute = borders.Min(b => Math.Sqrt((b.x - x) * (b.x - x) + (b.y - y) * (b.y - y)));
                Assert.Equal(brute, fast[y * W + x], 3);
            }
    }
}
