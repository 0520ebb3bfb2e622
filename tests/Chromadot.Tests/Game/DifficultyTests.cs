/*
 * Pins the region counts at which a picture's difficulty changes, and how the catalogue reads the
 * optional difficulty word of a level.
 */
using System.Text;
using Chromadot.Tests.Support;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Game;

public sealed class DifficultyTests
{
    /// <summary>
    /// Tests both sides of each limit: 150 is still easy and 151 medium, 400 is still medium and
    /// 401 detailed.
    /// </summary>
    [Theory]
    [InlineData(40, "easy")]
    [InlineData(150, "easy")]
    [InlineData(151, "medium")]
    [InlineData(400, "medium")]
    [InlineData(401, "detailed")]
    [InlineData(1500, "detailed")]
    public void The_region_count_decides(int regions, string difficulty) => Assert.Equal(difficulty, Difficulty.Of(regions));

    [Fact]
    public void The_catalogue_reads_a_known_difficulty_and_drops_an_unknown_one()
    {
        using var assets = new LevelAssets();
        byte[] file = LevelFileWriter.Write(TestLevels.Squares(1, new[] { 0 }));
        // The three levels share the same one-region file and differ only in their catalogue
        // entries. "x" still comes out as detailed, so the word is taken from the entry and not
        // worked out from the regions.
        assets.Add("x", file);
        assets.Add("y", file);
        assets.Add("z", file);
        assets.Write("catalogue.json", Encoding.UTF8.GetBytes("""
            {"categories":[{"displayName":"A","levels":[
              {"levelFile":"levels/x","coinsToAward":20,"locked":false,"coinsToUnlock":0,"difficulty":"detailed"},
              {"levelFile":"levels/y","coinsToAward":20,"locked":false,"coinsToUnlock":0,"difficulty":"impossible"},
              {"levelFile":"levels/z","coinsToAward":20,"locked":false,"coinsToUnlock":0}]}]}
            """));
        using var game = TestGame.Start(assetsRoot: assets.Root);

        var levels = Catalogue.Load().Single().levels;

        // An unknown word and a missing one both become an empty string, and neither costs the
        // level its place.
        Assert.Equal(new[] { "detailed", "", "" }, levels.Select(l => l.difficulty));
        Assert.Equal("Detailed", Difficulty.DisplayText(levels[0].difficulty));
    }
}
