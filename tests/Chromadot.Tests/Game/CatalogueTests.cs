using Chromadot.Tests.Support;
using Engine.Scene;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Game;

public class CatalogueTests
{
    private static byte[] OneSquare => LevelFileWriter.Write(TestLevels.Squares(1, new[] { 0 }));

    [Fact]
    public void Broken_levels_are_reported_by_name_and_left_out_while_the_rest_loads()
    {
        using var assets = new LevelAssets();
        assets.Add("good", OneSquare);
        assets.Add("twin", OneSquare, descriptor: "good\nlevels/twin");
        assets.Add("nofile", null);
        assets.Add("oneline", OneSquare, descriptor: "oneline");
        assets.Catalogue(("A", new[] { "levels/good", "levels/twin", "levels/nofile", "levels/ghost", "levels/oneline" }));
        using var game = TestGame.Start(assetsRoot: assets.Root);

        var categories = Catalogue.Load();

        var level = Assert.Single(Assert.Single(categories).levels);
        Assert.Equal("good", level.Id);
        Assert.Equal("A", categories[0].displayName);
        Assert.Equal(20, level.coinsToAward);
        Assert.Single(game.LinesWith("[Catalogue] Level \"levels/twin\" of category \"A\": its id \"good\" is already used by level \"levels/good\""));
        Assert.Single(game.LinesWith("[Catalogue] Level \"levels/nofile\" of category \"A\": its level file \"levels/nofile_bytes\" was not found"));
        Assert.Single(game.LinesWith("[Catalogue] Level \"levels/ghost\" of category \"A\": its descriptor was not found"));
        Assert.Single(game.LinesWith("[Catalogue] Level \"levels/oneline\" of category \"A\": its descriptor does not name"));
    }

    [Theory]
    [InlineData("{\"categories\":[]}", "has no category")]
    [InlineData("{}", "has no category")]
    [InlineData("{\"categories\":[{\"displayName\":", "is not valid JSON")]
    [InlineData(null, "was not found")]
    public void An_unusable_catalogue_is_reported_and_the_game_still_starts_empty(string? json, string reported)
    {
        using var assets = new LevelAssets();
        if (json is not null) assets.Write("catalogue.json", System.Text.Encoding.UTF8.GetBytes(json));
        using var scene = LevelScene.Start(assets);

        Assert.Empty(scene.Manager.AllLevels);
        scene.Manager.GetMyWorksLevelDatas(out var works);
        Assert.Empty(works);
        Assert.Single(scene.Game.LinesWith(reported));
        scene.Game.RunFrames(3);
        Assert.Equal("Test", SceneManager.ActiveSceneName);
    }
}
