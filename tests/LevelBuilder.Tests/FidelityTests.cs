using LevelBuilder.Format;
using LevelBuilder.Imaging;
using LevelBuilder.Palettes;
using LevelBuilder.Quality;
using LevelBuilder.Tests.Support;

namespace LevelBuilder.Tests;

public sealed class FidelityTests
{
    [Theory]
    // Reference pairs published with the CIEDE2000 formula (they exercise the hue wrap and the blue-region rotation).
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, 2.49, -0.001, 50, -2.49, 0.0009, 7.1792)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void Colour_difference_matches_the_published_pairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        var x = new LabColor(l1, a1, b1);
        var y = new LabColor(l2, a2, b2);
        Assert.Equal(expected, x.DeltaE2000(y), 4);
        Assert.Equal(expected, y.DeltaE2000(x), 4);
    }

    [Fact]
    public void A_level_is_measured_against_its_source_drawn_at_the_same_size()
    {
        // A 40x20 red picture; the level covers only the left half with one red square region.
        const int Red = 0xD02030;
        var source = Fixtures.Draw(40, 20, (_, _) => Red);
        var level = new LevelFile
        {
            ImageWidth = 40, ImageHeight = 20, Colors = [Red],
            Regions =
            [
                new LevelRegion
                {
                    ColorIndex = 0, X = 0, Y = 0, Width = 20, Height = 20, NumberX = 10, NumberY = 10, NumberSize = 14,
                    Points = [0, 0, 20, 0, 20, 20, 0, 20], Indices = [0, 1, 2, 0, 2, 3],
                },
            ],
        };

        var report = LevelFidelity.Measure(source, level, gapWidth: 2);

        // The uncovered half is black where red was; within the gap's reach (2 columns) it counts as outline.
        double redOnBlack = LabColor.FromRgb(Red).DeltaE2000(LabColor.FromRgb(0));
        Assert.Equal(redOnBlack / 2, report.MeanDeltaE, 1);
        Assert.Equal(18.0 / 40, report.BlackShare, 3);
        Assert.Equal((1, 14), (report.RegionCount, report.SmallestNumberSize));
        Assert.Throws<ArgumentException>(() => LevelFidelity.Measure(Fixtures.Draw(10, 10, (_, _) => Red), level, 2));
    }
}
