/*
 * Starts the game on its real assets folder, loads the catalogue and parses the level file behind
 * each entry, so a listed level whose file is missing or unreadable fails here.
 */
using Chromadot.Tests.Support;
using Engine.Diagnostics;
using Engine.Resources;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Game;

/// <summary>The shipped catalogue as the game reads it at start-up.</summary>
public class ShippedCatalogueTests
{
    [Fact]
    public void Every_catalogue_level_is_listed_and_its_file_parses()
    {
        using var game = TestGame.Start(assetsRoot: RepoPaths.GameAssets);

        var categories = Catalogue.Load();

        Assert.Empty(game.Logs.Where(l => l.Level == LogLevel.Error));
        var levels = categories.SelectMany(c => c.levels).ToList();
        // Without this an empty catalogue would pass, as the loop below would check nothing.
        Assert.NotEmpty(levels);
        foreach (var level in levels)
        {
            var bytes = ResourceStore.Load<TextAsset>(level.ResourcesPath + "_bytes")!.Bytes;
            var result = LevelFileReader.Read(bytes);
            Assert.True(result.Succeeded, $"{level.Id}: {result.Error}");
            Assert.Contains(result.Data.regions, r => r.colorIndex >= 0);
        }
    }
}
