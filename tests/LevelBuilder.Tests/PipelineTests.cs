using Engine.Core;
using LevelBuilder.Cli.Preview;
using LevelBuilder.Imaging;
using LevelBuilder.Palettes;
using LevelBuilder.Quality;
using LevelBuilder.Tests.Support;
using Ombrix.Chromadot;
using SkiaSharp;

namespace LevelBuilder.Tests;

public sealed class PipelineTests
{
    const int Sky = 0x8ECAE6, Grass = 0x90BE6D, Sun = 0xFFB703, Roof = 0xE76F51, Wall = 0xF4F1DE, Ink = 0x111111;

    // A small flat scene: sky over grass, a sun in the top right corner, a house with an inked outline.
    static RgbaImage Scene() => Fixtures.Draw(256, 192, (x, y) =>
    {
        if ((x - 210) * (x - 210) + (y - 40) * (y - 40) < 22 * 22) return Sun;
        bool house = x >= 60 && x < 130 && y >= 90 && y < 150;
        bool houseInk = x >= 57 && x < 133 && y >= 87 && y < 153 && !house;
        if (houseInk) return Ink;
        if (house) return y < 110 ? Roof : Wall;
        return y < 120 ? Sky : Grass;
    });

    static readonly BuildSettings Small = new() { LongSide = 0, MinRegionDiameter = 10 };

    static LevelFileData Build(RgbaImage image, BuildSettings? settings = null) =>
        GameLevel.Read(new LevelPipeline(settings ?? Small).Build(image).Bytes);

    static int Rgb(Color colour)
    {
        var (r, g, b, _) = colour.ToBytes();
        return (r << 16) | (g << 8) | b;
    }

    /// <summary>Whether a tap on the region's number finds that region, by the game's own hit test.</summary>
    static bool NumberHitsItsRegion(LevelFileData level, Region r) => GameManager.GetRegionAt(level, r.numberX, r.numberY) == r;

    [Fact]
    public void A_flat_scene_becomes_sound_regions_in_its_own_colours()
    {
        var level = Build(Scene());

        Assert.Equal((256, 192), (level.imageWidth, level.imageHeight));
        Assert.Equal(new HashSet<int> { Sky, Grass, Sun, Roof, Wall }, level.colors.Select(Rgb).ToHashSet());
        Assert.All(level.regions, r => Assert.Empty(LevelChecks.RegionGeometry(r)));
        Assert.Null(LevelChecks.FirstOverlap(level));
        Assert.All(level.regions, r => Assert.True(NumberHitsItsRegion(level, r), $"region {r.id}'s number misses it"));
        Assert.All(Enumerable.Range(0, level.colors.Count), c => Assert.Contains(level.regions, r => r.colorIndex == c));
    }

    [Fact]
    public void Picture_y_points_up_from_the_bottom_left_corner()
    {
        var level = Build(Scene());
        var sun = level.regions.Single(r => Rgb(level.colors[r.colorIndex]) == Sun);

        // The sun sits 40 pixels below the top edge of the image, near the right edge.
        Assert.InRange(sun.numberY, 192 - 40 - 3, 192 - 40 + 3);
        Assert.InRange(sun.numberX, 207, 213);
        Assert.True(sun.bounds.maxY < 192 && sun.bounds.minY > 100);
        // Its number fits the circle inside it: three quarters of a diameter a little under 44.
        Assert.InRange(sun.numberSize, 27, 33);
    }

    [Fact]
    public void The_ink_outline_is_line_art_that_no_region_covers()
    {
        var level = Build(Scene());
        // Pixels in the middle of the house's left ink band (x 57..60, y from the top 87..153): a tap finds nothing.
        Assert.Null(GameManager.GetRegionAt(level, 58, 192 - 121));
        Assert.Null(GameManager.GetRegionAt(level, 59, 192 - 121));
        // Beside the band, in the sky well away from the sky's border with the grass at 120 from the top.
        Assert.NotNull(GameManager.GetRegionAt(level, 50, 192 - 100));
    }

    const int Tile = 0x3A86FF, Ring = 0xFB5607;

    // Shapes whose number is easy to put in the wrong place: square tiles whose centres fall on the diagonal their
    // triangles share, a ring around another colour, and a C and a U whose middles are not theirs.
    public static TheoryData<string, RgbaImage> AwkwardShapes()
    {
        static double Distance(int x, int y) => Math.Sqrt((x - 100.0) * (x - 100) + (y - 100.0) * (y - 100));
        return new()
        {
            { "tiles", Fixtures.Draw(184, 184, (x, y) => x < 4 || y < 4 || x >= 180 || y >= 180 ? Ink : ((x - 4) / 44 + (y - 4) / 44) % 2 == 0 ? Tile : Ring) },
            { "ring", Fixtures.Draw(200, 200, (x, y) => Distance(x, y) < 40 ? Sun : Distance(x, y) < 70 ? Ring : Sky) },
            { "C", Fixtures.Draw(200, 200, (x, y) => Distance(x, y) is >= 40 and < 70 && !(x > 100 && Math.Abs(y - 100) < 25) ? Ring : Sky) },
            { "U", Fixtures.Draw(200, 200, (x, y) => x is >= 30 and < 170 && y is >= 30 and < 170 && !(x is >= 60 and < 140 && y < 140) ? Ring : Sky) },
        };
    }

    [Theory]
    [MemberData(nameof(AwkwardShapes))]
    public void Every_number_lies_inside_its_region_where_it_is_widest(string shape, RgbaImage image)
    {
        var level = Build(image);

        Assert.All(level.regions, r => Assert.True(NumberHitsItsRegion(level, r), $"{shape}: region {r.id}'s number at ({r.numberX}, {r.numberY}) misses it"));
        // The ring, the C and the U are 30 px across, less the outline gap: a number found in their widest part fills that.
        foreach (var r in level.regions.Where(r => Rgb(level.colors[r.colorIndex]) == Ring))
            Assert.True(r.numberSize >= 0.75 * (shape == "tiles" ? 40 : 26), $"{shape}: region {r.id}'s number is only {r.numberSize}");
    }

    [Fact]
    public void Same_input_and_settings_give_the_same_bytes()
    {
        var flat1 = new LevelPipeline(Small).Build(Scene()).Bytes;
        var flat2 = new LevelPipeline(Small).Build(Scene()).Bytes;
        Assert.Equal(flat1, flat2);

        var photoSettings = Small with { Palette = Small.Palette with { MaxColors = 10 } };
        var photo1 = new LevelPipeline(photoSettings).Build(Fixtures.Photo(200, 1)).Bytes;
        var photo2 = new LevelPipeline(photoSettings).Build(Fixtures.Photo(200, 1)).Bytes;
        Assert.Equal(photo1, photo2);
    }

    [Fact]
    public void A_photo_builds_into_sound_regions_without_specks()
    {
        var settings = Small with { Palette = Small.Palette with { MaxColors = 10 } };
        var result = new LevelPipeline(settings).Build(Fixtures.Photo(200, 2));
        var level = GameLevel.Read(result.Bytes);

        Assert.True(result.IsPhoto);
        Assert.InRange(level.colors.Count, 2, 10);
        Assert.NotEmpty(level.regions);
        Assert.All(level.regions, r => Assert.Empty(LevelChecks.RegionGeometry(r)));
        Assert.All(level.regions, r => Assert.True(r.numberSize >= 7, $"region {r.id} number size {r.numberSize}"));
        Assert.Null(LevelChecks.FirstOverlap(level));
    }

    [Fact]
    public void Reports_progress_up_to_done_and_stops_when_cancelled()
    {
        var steps = new List<BuildProgress>();
        new LevelPipeline(Small).Build(Scene(), new SynchronousProgress(steps.Add));
        Assert.Equal("done", steps[^1].Step);
        Assert.Equal(1, steps[^1].Fraction);
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.First.Fraction <= p.Second.Fraction));

        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        Assert.ThrowsAny<OperationCanceledException>(() => new LevelPipeline(Small).Build(Scene(), null, cancel.Token));
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png, 0)]
    [InlineData(SKEncodedImageFormat.Jpeg, 3)]
    [InlineData(SKEncodedImageFormat.Webp, 3)]
    public void Reads_raster_images_scaled_to_the_longer_side(SKEncodedImageFormat format, int tolerance)
    {
        using var bitmap = new SKBitmap(40, 30);
        bitmap.Erase(new SKColor(0x20, 0x80, 0xC0));
        using var encoded = bitmap.Encode(format, 95);
        var image = ImageLoader.FromRaster(encoded.ToArray(), 80);

        Assert.Equal((80, 60), (image.Width, image.Height));
        int p = image[40, 30];
        Assert.InRange((p >> 16) & 255, 0x20 - tolerance, 0x20 + tolerance);
        Assert.InRange((p >> 8) & 255, 0x80 - tolerance, 0x80 + tolerance);
        Assert.InRange(p & 255, 0xC0 - tolerance, 0xC0 + tolerance);
    }

    [Fact]
    public void Reads_svg_and_refuses_other_bytes()
    {
        var fromSvg = ImageLoader.FromSvg("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"20\" height=\"10\"><rect width=\"10\" height=\"10\" fill=\"#ff0000\"/></svg>", 200);
        Assert.Equal((200, 100), (fromSvg.Width, fromSvg.Height));
        Assert.Equal(0xFF0000, fromSvg[50, 50]);
        Assert.Equal(0xFFFFFF, fromSvg[150, 50]);

        Assert.Throws<LevelBuildException>(() => ImageLoader.FromRaster("not an image"u8.ToArray(), 0));
        Assert.Throws<LevelBuildException>(() => ImageLoader.FromSvg("<svg", 100));
    }

    [Fact]
    public void Preview_draws_a_black_backdrop_white_regions_and_their_colours_when_finished()
    {
        var level = Build(Scene());
        using var blank = LevelRenderer.Render(level, colored: false);
        using var done = LevelRenderer.Render(level, colored: true);

        // Pixel (20, 20) from the top lies in the sky, away from its number; (58, 120) in the house's ink.
        Assert.Equal(SKColors.White, blank.GetPixel(20, 20));
        Assert.Equal(new SKColor(0x8E, 0xCA, 0xE6), done.GetPixel(20, 20));
        Assert.Equal(SKColors.Black, done.GetPixel(58, 120));
    }

    [Fact]
    public void In_flat_art_only_thin_dark_strokes_are_ink_and_a_wide_dark_area_is_a_colour_of_its_own()
    {
        // Cream ground, a 3-pixel dark stroke and a 50-pixel dark block of the same ink colour.
        var image = Fixtures.Draw(200, 120, (x, y) => x is >= 40 and < 43 ? Ink : x is >= 100 and < 150 && y is >= 30 and < 80 ? Ink : Wall);
        var result = new LevelPipeline(Small).Build(image);
        var level = GameLevel.Read(result.Bytes);

        Assert.False(result.IsPhoto);
        // Picture y is up: the block spans 40..89 from the bottom.
        var block = GameManager.GetRegionAt(level, 125, 65);
        Assert.NotNull(block);
        Assert.Equal(Ink, Rgb(level.colors[block.colorIndex]));
        Assert.Null(GameManager.GetRegionAt(level, 41, 60));
        Assert.Equal(2, level.colors.Count);
    }

    [Fact]
    public void A_photo_with_a_dark_side_has_no_black_beyond_the_gap_and_its_dark_side_is_colourable()
    {
        // The photo fixture with its right third in deep shadow, as the dark side of a cup.
        var photo = Fixtures.Photo(240, 4);
        var image = Fixtures.Draw(240, 240, (x, y) =>
        {
            int p = photo[x, y];
            return x < 160 ? p : (((p >> 16) & 255) / 8 << 16) | (((p >> 8) & 255) / 8 << 8) | (p & 255) / 8;
        });
        var settings = Small with { Palette = Small.Palette with { MaxColors = 12 } };
        var result = new LevelPipeline(settings).Build(image);
        var level = GameLevel.Read(result.Bytes);
        var report = LevelFidelity.Measure(image, result.Level, settings.GapFor(240));

        Assert.True(result.IsPhoto);
        Assert.True(report.BlackShare < 0.003, report.ToString());
        Assert.All(level.regions, r => Assert.True(r.colorIndex >= 0));
        var shadow = GameManager.GetRegionAt(level, 200, 120);
        Assert.NotNull(shadow);
        Assert.True(LabColor.FromRgb(Rgb(level.colors[shadow.colorIndex])).L < 15, "the shadow keeps a dark colour");
    }

    [Fact]
    public void The_detail_setting_caps_a_photos_regions()
    {
        // 256 discs of seeded colours over a grey ground, with grain: far more areas than the coarsest budget of 62.
        var random = new Random(3);
        var discColours = Enumerable.Range(0, 256).Select(_ => random.Next(0x1000000)).ToArray();
        var grain = Enumerable.Range(0, 480 * 480).Select(_ => random.Next(-12, 13)).ToArray();
        var photo = Fixtures.Draw(480, 480, (x, y) =>
        {
            int cx = x % 30 - 15, cy = y % 30 - 15;
            int c = cx * cx + cy * cy < 10 * 10 ? discColours[y / 30 * 16 + x / 30] : 0x808080, n = grain[y * 480 + x];
            int Channel(int shift) => Math.Clamp(((c >> shift) & 255) + n, 0, 255) << shift;
            return Channel(16) | Channel(8) | Channel(0);
        });
        LevelFileData BuildAt(double detail) => GameLevel.Read(new LevelPipeline(new BuildSettings
        {
            LongSide = 0, MinRegionDiameter = 8, Detail = detail, Palette = new() { Mode = PaletteMode.Photo, MaxColors = 24 },
        }).Build(photo).Bytes);
        var coarse = BuildAt(0.25);
        var fine = BuildAt(4);

        int budget = new BuildSettings { Detail = 0.25 }.PhotoRegionBudget;
        Assert.InRange(coarse.regions.Count, 1, budget);
        Assert.True(fine.regions.Count > budget, $"{fine.regions.Count} regions at the finest detail");
        foreach (var level in new[] { coarse, fine })
        {
            Assert.All(level.regions, r => Assert.Empty(LevelChecks.RegionGeometry(r)));
            Assert.Null(LevelChecks.FirstOverlap(level));
        }
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(5)]
    public void A_detail_outside_its_range_is_refused(double detail) =>
        Assert.Throws<LevelBuildException>(() => new LevelPipeline(new BuildSettings { Detail = detail }));

    sealed class SynchronousProgress(Action<BuildProgress> report) : IProgress<BuildProgress>
    {
        public void Report(BuildProgress value) => report(value);
    }
}
