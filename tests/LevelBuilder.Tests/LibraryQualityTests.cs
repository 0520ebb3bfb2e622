using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using LevelBuilder.Geometry;
using LevelBuilder.Tests.Support;
using Ombrix.Chromadot;

namespace LevelBuilder.Tests;

/// <summary>
/// Quality bars over the shipped picture library, read from the built files under src/Chromadot/assets.
///
/// Smallest region: numberSize at least <see cref="MinNumberSize"/> picture pixels, that is an inscribed circle
/// of at least 16 px (numberSize is 3/4 of that diameter so a two-digit number fits inside the circle).
/// Readable: the play scene never draws a number smaller than 12 picture pixels, so every region must hold a
/// 12 px number. Tappable: a 1024 px picture fits the portrait picture view at a scale s close to 1, and at the
/// largest zoom a picture pixel spans s * MaxZoom reference pixels: 1 + s * maxScale, about 2, with the default
/// maxScale of 1 when the picture is larger than the view (MaxZoom = maxScale + 1/s), and about 3 in the play
/// scene, where the picture fits the view exactly (MaxZoom = maxScale - s = 4 - 1.05). The smallest region is
/// then a target of 32 to 50 reference pixels (3 to 5 % of the screen's width): a mouse click, or a fingertip on
/// a zoomed phone picture, hits it reliably.
/// </summary>
public sealed class LibraryQualityTests
{
    const int MinNumberSize = 12;

    static readonly string Assets = Path.Combine(Fixtures.RepositoryRoot(), "src", "Chromadot", "assets");

    static (JsonArray Categories, List<(string LevelFile, JsonObject Entry)> Levels) Catalogue()
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(Assets, "catalogue.json")))!.AsObject();
        var categories = root["categories"]!.AsArray();
        var levels = categories.SelectMany(c => c!["levels"]!.AsArray().Select(l => (l!["levelFile"]!.GetValue<string>(), l.AsObject()))).ToList();
        return (categories, levels);
    }

    [Fact]
    public void Catalogue_lists_enough_levels_with_valid_descriptors_and_unique_ids()
    {
        var (categories, levels) = Catalogue();
        Assert.True(categories.Count >= 10, $"{categories.Count} categories");
        Assert.True(levels.Count >= 300, $"{levels.Count} levels");
        Assert.All(categories, c => Assert.False(string.IsNullOrWhiteSpace(c!["displayName"]!.GetValue<string>())));

        var ids = new HashSet<string>();
        foreach (var (levelFile, entry) in levels)
        {
            Assert.Equal(["levelFile", "coinsToAward", "locked", "coinsToUnlock", "difficulty"], entry.Select(p => p.Key).ToArray());
            string descriptor = File.ReadAllText(Path.Combine(Assets, levelFile + ".txt"));
            var (id, resourcesPath, wellformed) = GameDescriptor.Read(descriptor);
            Assert.True(wellformed, $"{levelFile}.txt is not a two-line descriptor");
            Assert.Equal(levelFile, resourcesPath);
            Assert.True(ids.Add(id), $"level id {id} is used twice");
            Assert.True(File.Exists(Path.Combine(Assets, resourcesPath + "_bytes.bytes")), $"{resourcesPath}_bytes.bytes is missing");
            // The badge follows the level's own size.
            var level = LevelFileReader.Read(File.ReadAllBytes(Path.Combine(Assets, resourcesPath + "_bytes.bytes")));
            Assert.True(level.Succeeded, $"{resourcesPath}: {level.Error}");
            Assert.Equal(Difficulty.Of(level.Data.regions.Count), entry["difficulty"]!.GetValue<string>());
            Assert.True(entry["coinsToAward"]!.GetValue<int>() > 0, $"{id} awards no coins");
            if (entry["locked"]!.GetValue<bool>())
                Assert.True(entry["coinsToUnlock"]!.GetValue<int>() > 0, $"{id} is locked without a price");
        }
        Assert.Contains(levels, l => l.Entry["locked"]!.GetValue<bool>());
        Assert.Contains(levels, l => !l.Entry["locked"]!.GetValue<bool>());
    }

    [Fact]
    public void Every_level_meets_the_geometry_and_palette_bars()
    {
        var (_, levels) = Catalogue();
        var problems = new ConcurrentBag<string>();
        Parallel.ForEach(levels, entry =>
        {
            string name = entry.LevelFile;
            var read = LevelFileReader.Read(File.ReadAllBytes(Path.Combine(Assets, name + "_bytes.bytes")));
            void Problem(string text) => problems.Add($"{name}: {text}");
            if (!read.Succeeded)
            {
                Problem($"the game cannot read it: {read.Error}");
                return;
            }
            var level = read.Data;

            if (level.colors.Count is < 8 or > 40)
                Problem($"{level.colors.Count} colours");
            if (level.regions.Count is < 40 or > 1500)
                Problem($"{level.regions.Count} regions");
            if (entry.Entry["difficulty"]?.GetValue<string>() != Difficulty.Of(level.regions.Count))
                Problem($"the catalogue calls it {entry.Entry["difficulty"]} but it has {level.regions.Count} regions");
            var used = new HashSet<int>();
            foreach (var r in level.regions)
            {
                foreach (var p in LevelChecks.RegionGeometry(r))
                    Problem(p);
                // The reader has already refused indices past the palette; a negative one is a region never coloured.
                if (r.colorIndex < 0)
                    Problem($"region {r.id} has colour index {r.colorIndex}");
                used.Add(r.colorIndex);
                if (r.numberSize < MinNumberSize)
                    Problem($"region {r.id} is too small to tap and read (number size {r.numberSize})");
                // A tap on the number must find this region, by the game's own hit test.
                if (GameManager.GetRegionAt(level, r.numberX, r.numberY) != r)
                    Problem($"region {r.id}'s number point ({r.numberX}, {r.numberY}) is outside it");
                // And clearly inside, not on an edge two triangles share, where only rounding decides.
                else if (NumberPlacement.Depth(r.points.SelectMany(p => new[] { p.X, p.Y }).ToArray(), r.triangles, r.numberX - r.bounds.minX, r.numberY - r.bounds.minY) < NumberPlacement.EdgeMargin)
                    Problem($"region {r.id}'s number point ({r.numberX}, {r.numberY}) lies on an edge between its triangles");
                var b = r.bounds;
                if (r.points.Any(p => p.X < 0 || p.Y < 0 || p.X > b.Width || p.Y > b.Height)
                    || b.minX < 0 || b.minY < 0 || b.maxX >= level.imageWidth || b.maxY >= level.imageHeight)
                    Problem($"region {r.id} reaches outside its bounds or the picture");
            }
            for (int c = 0; c < level.colors.Count; c++)
                if (!used.Contains(c))
                    Problem($"palette colour {c + 1} is used by no region");
            if (LevelChecks.FirstOverlap(level) is { } overlap)
                Problem(overlap);
        });
        Assert.True(problems.IsEmpty, string.Join("\n", problems.OrderBy(p => p).Take(40)));
    }

    [Fact]
    public void Easy_medium_and_detailed_pictures_each_make_up_about_a_third()
    {
        var (_, levels) = Catalogue();
        var counts = levels.GroupBy(l => l.Entry["difficulty"]!.GetValue<string>()).ToDictionary(g => g.Key, g => g.Count());
        foreach (string difficulty in new[] { Difficulty.Easy, Difficulty.Medium, Difficulty.Detailed })
            Assert.True(counts.GetValueOrDefault(difficulty) >= levels.Count / 4, $"{counts.GetValueOrDefault(difficulty)} of {levels.Count} are {difficulty}");
    }

    [Fact]
    public void Every_clip_art_picture_credits_its_source_files()
    {
        var manifest = LevelBuilder.Cli.Pictures.Manifest.Load(Path.Combine(Fixtures.RepositoryRoot(), "pictures", "manifest.json"));
        string credits = File.ReadAllText(Path.Combine(Assets, "CREDITS.md"));
        foreach (var category in manifest.Categories)
            foreach (var level in category.Levels.Where(l => l.Clipart != null))
            {
                string line = credits.Split('\n').FirstOrDefault(l => l.StartsWith($"- {category.DisplayName}, {level.Name}: ", StringComparison.Ordinal)) ?? "";
                Assert.True(line.Length > 0, $"CREDITS.md does not credit {category.Id}/{level.Name}");
                foreach (string file in level.Clipart!.Files)
                    Assert.Contains($"`{file}` by ", line);
            }
    }

    [Fact]
    public void Assets_stay_under_60_megabytes()
    {
        long total = Directory.EnumerateFiles(Assets, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Assert.True(total < 60L * 1024 * 1024, $"{total} bytes");
    }
}
