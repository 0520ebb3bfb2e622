/*
 * Holds the level files in the game's assets to the generator that makes them, and checks that the
 * game can use them. The first test compares the generator's bytes with the files on disk, after
 * rewriting those files when the environment variable is set to 1. The second starts a game on the
 * same assets, loads the catalogue and parses each level it lists.
 */
using Chromadot.Tests.Support;
using Engine.Diagnostics;
using Engine.Resources;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Game;

public class PlaceholderLevelTests
{
    /// <summary>Set to 1 to write the generated levels and catalogue into the game's assets.</summary>
    private const string RegenerateVariable = "CHROMADOT_WRITE_PLACEHOLDER_LEVELS";

    [Fact]
    public void The_shipped_levels_are_what_the_generator_writes()
    {
        var files = PlaceholderLevels.Files();
        // The write comes before the comparison below, so a run with the variable set compares the
        // files it has just written.
        if (Environment.GetEnvironmentVariable(RegenerateVariable) == "1")
        {
            foreach (var (path, bytes) in files)
            {
                var full = Path.Combine(RepoPaths.GameAssets, path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllBytes(full, bytes);
            }
        }
        foreach (var (path, bytes) in files)
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(RepoPaths.GameAssets, path))),
                $"{path} differs from the generator; run the tests with {RegenerateVariable}=1 to rewrite it");
    }

    [Fact]
    public void Every_catalogue_level_loads_and_every_number_sits_in_its_own_region()
    {
        using var game = TestGame.Start(assetsRoot: RepoPaths.GameAssets);

        var categories = Catalogue.Load();

        Assert.Empty(game.Logs.Where(l => l.Level == LogLevel.Error));
        var levels = categories.SelectMany(c => c.levels).ToList();
        Assert.NotEmpty(levels);
        foreach (var level in levels)
        {
            var bytes = ResourceStore.Load<TextAsset>(level.ResourcesPath + "_bytes")!.Bytes;
            var result = LevelFileReader.Read(bytes);
            Assert.True(result.Succeeded, $"{level.Id}: {result.Error}");
            Assert.Contains(result.Data.regions, r => r.colorIndex >= 0);
            // Looking up the region at its own number position must return the same object; a
            // number placed inside a neighbour would return that neighbour instead.
            foreach (var region in result.Data.regions)
                Assert.Same(region, GameManager.GetRegionAt(result.Data, region.numberX, region.numberY));
        }
    }
}
