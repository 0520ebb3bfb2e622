/*
 * Checks how PaletteExtractor reduces a picture to a few colours plus one palette index per pixel,
 * and tests the palette's text export and the Lab conversion separately. The index map runs row by
 * row, so pixel (x, y) is at y * width + x, and -1 marks line art that belongs to no colour. Flat
 * pictures are drawn in code so that exact colours can be expected; the photo test checks only
 * limits, spacing and repeatability.
 */
using LevelBuilder.Palettes;
using LevelBuilder.Tests.Support;

namespace LevelBuilder.Tests;

public sealed class PaletteTests
{
    const int Red = 0xE63946, Blue = 0x457B9D, Cream = 0xF1FAEE, Ink = 0x101010;

    [Fact]
    public void Flat_art_keeps_its_exact_colours_and_maps_edge_blends_to_them()
    {
        // Three flat areas with a one-pixel blended seam, as anti-aliased vector art has.
        var image = Fixtures.Draw(60, 40, (x, y) => x < 20 ? Red : x == 20 ? 0xA05A70 : x < 40 ? Blue : Cream);
        var result = new PaletteExtractor(new PaletteSettings()).Extract(image);

        Assert.False(result.IsPhoto);
        // Both sides are sorted because the order of the palette is not part of this test.
        Assert.Equal(new[] { Red, Blue, Cream }.Order(), result.Palette.Colors.Order());
        // With three colours, 0 to 2 also rules out -1, so the seam at x = 20 must join a fill
        // instead of becoming line art.
        Assert.All(result.IndexMap, i => Assert.InRange(i, 0, 2));
        Assert.Equal(Red, result.Palette.Colors[result.IndexMap[5]]);
        Assert.Equal(Cream, result.Palette.Colors[result.IndexMap[45]]);
    }

    [Fact]
    public void Near_identical_colours_become_one()
    {
        // The two reds are (200, 50, 50) and (202, 51, 49), at most 2 apart in any channel.
        var image = Fixtures.Draw(40, 40, (x, y) => x < 20 ? 0xC83232 : 0xCA3331);
        var result = new PaletteExtractor(new PaletteSettings()).Extract(image);
        Assert.Single(result.Palette.Colors);
    }

    [Fact]
    public void A_thin_drawn_outline_is_line_art_though_none_of_its_pixels_is_solid()
    {
        // A two-pixel ink line between two fills, off the picture's edges: every ink pixel touches a fill, so the
        // ink never counts as a solid colour; it must still become line art, not the fill nearest to black.
        var image = Fixtures.Draw(64, 40, (x, y) => x < 30 ? Red : x < 32 ? Ink : Blue);
        var result = new PaletteExtractor(new PaletteSettings()).Extract(image);

        Assert.Equal(new[] { Red, Blue }.Order(), result.Palette.Colors.Order());
        // Both ink columns, 30 and 31, must be line art in all 40 rows; the next check makes sure
        // that column 32 stays blue.
        Assert.All(Enumerable.Range(0, 40), y => Assert.Equal((-1, -1), (result.IndexMap[y * 64 + 30], result.IndexMap[y * 64 + 31])));
        Assert.Equal(Blue, result.Palette.Colors[result.IndexMap[20 * 64 + 32]]);
    }

    [Fact]
    public void Dark_outline_ink_becomes_line_art_not_a_colour()
    {
        var image = Fixtures.Draw(40, 40, (x, y) => y % 10 < 2 ? Ink : Red);
        var result = new PaletteExtractor(new PaletteSettings()).Extract(image);

        Assert.Equal([Red], result.Palette.Colors);
        Assert.Equal(-1, result.IndexMap[0]);
        // Entry 40 * 5 is the first pixel of row 5, below the two ink rows that start each band of
        // ten.
        Assert.Equal(0, result.IndexMap[40 * 5]);
    }

    [Fact]
    public void Too_many_flat_colours_are_merged_down_to_the_limit()
    {
        // Two close reds, two close blues and a lone green: reaching three colours takes one merge
        // in each close pair, so green must survive unchanged.
        int[] colours = [0xFF0000, 0xF01010, 0x00FF00, 0x0000FF, 0x1010F0];
        var image = Fixtures.Draw(50, 10, (x, y) => colours[x / 10]);
        var result = new PaletteExtractor(new PaletteSettings { MaxColors = 3 }).Extract(image);

        Assert.Equal(3, result.Palette.Count);
        Assert.Contains(0x00FF00, result.Palette.Colors);
    }

    [Fact]
    public void Photos_are_clustered_into_at_most_the_asked_number_of_colours_repeatably()
    {
        var photo = Fixtures.Photo(160, 3);
        // Separate extractors with equal settings and seed must agree on the order of the colours
        // as well as on the colours, or the index maps would differ.
        var a = new PaletteExtractor(new PaletteSettings { MaxColors = 12, Seed = 5 }).Extract(photo);
        var b = new PaletteExtractor(new PaletteSettings { MaxColors = 12, Seed = 5 }).Extract(photo);

        Assert.True(a.IsPhoto);
        Assert.InRange(a.Palette.Count, 4, 12);
        Assert.Equal(a.Palette.Colors, b.Palette.Colors);
        Assert.Equal(a.IndexMap, b.IndexMap);
        // Clusters are apart by more than the merge distance.
        var labs = a.Palette.Colors.Select(LabColor.FromRgb).ToList();
        // Visits each pair once; the 1e-9 lets a pair exactly 6 apart pass despite rounding.
        for (int i = 0; i < labs.Count; i++)
            for (int j = i + 1; j < labs.Count; j++)
                Assert.True(labs[i].DistanceTo(labs[j]) >= 6 - 1e-9);
    }

    [Fact]
    public void Palette_exports_as_numbered_text_lines()
    {
        var palette = new Palette([0xFF0080, 0x000A0B]);
        // Numbering starts at 1, unlike the indices in the map, and the hex form keeps its leading
        // zeros.
        Assert.Equal("1 255 0 128 #ff0080\n2 0 10 11 #000a0b\n", palette.ToText());
    }

    [Theory]
    [InlineData(0xFFFFFF, 100, 0, 0)]
    [InlineData(0x000000, 0, 0, 0)]
    [InlineData(0xFF0000, 53.24, 80.09, 67.20)]
    [InlineData(0x0000FF, 32.30, 79.19, -107.86)]
    public void Lab_matches_reference_values(int rgb, double l, double a, double b)
    {
        var lab = LabColor.FromRgb(rgb);
        // Lab values are compared to one decimal place, but the way back to RGB must be exact.
        Assert.Equal(l, lab.L, 1);
        Assert.Equal(a, lab.A, 1);
        Assert.Equal(b, lab.B, 1);
        Assert.Equal(rgb, lab.ToRgb());
    }
}
