/*
 * Checks how Catalogue.Load turns catalogue.json and the level descriptors into categories of
 * levels, and how far the damage of each kind of mistake reaches: one level, one category or the
 * whole catalogue. Each test writes an asset folder through LevelAssets, starts a game on it and
 * then loads, either by calling Catalogue.Load or by letting LevelScene do it during start-up. The
 * result is judged twice, by the levels that survive and by the log, where Assert.Single demands
 * that a problem is reported exactly once.
 */
using Chromadot.Tests.Support;
using Engine.Scene;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Game;

public class CatalogueTests
{
    /// <summary>
    /// A valid level file with a single region, written afresh at each access. Tests that spoil a
    /// level do so through its descriptor or its catalogue entry, not through these bytes.
    /// </summary>
    private static byte[] OneSquare => LevelFileWriter.Write(TestLevels.Squares(1, new[] { 0 }));

    [Fact]
    public void Broken_levels_are_reported_by_name_and_left_out_while_the_rest_loads()
    {
        using var assets = new LevelAssets();
        assets.Add("good", OneSquare);
        // A descriptor holds the id on its first line and the resource path on its second. This
        // one claims the id "good", which the earlier entry already has, so the later level is the
        // one dropped.
        assets.Add("twin", OneSquare, descriptor: "good\nlevels/twin");
        // The null leaves out only the level file. The descriptor still exists, which is why this
        // reports a missing level file while "ghost", which is never added, reports a missing
        // descriptor.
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

    /// <summary>
    /// An empty list and a missing "categories" key give the same report, while JSON that is cut
    /// off gets its own. The null row writes no catalogue at all.
    /// </summary>
    [Theory]
    [InlineData("{\"categories\":[]}", "has no category")]
    [InlineData("{}", "has no category")]
    [InlineData("{\"categories\":[{\"displayName\":", "is not valid JSON")]
    [InlineData(null, "was not found")]
    public void An_unusable_catalogue_is_reported_and_the_game_still_starts_empty(string? json, string reported)
    {
        using var assets = new LevelAssets();
        if (json is not null) assets.Write("catalogue.json", System.Text.Encoding.UTF8.GetBytes(json));
        // The scene loads the catalogue while it starts, so the report is already logged when the
        // assertions run.
        using var scene = LevelScene.Start(assets);

        Assert.Empty(scene.Manager.AllLevels);
        scene.Manager.GetMyWorksLevelDatas(out var works);
        Assert.Empty(works);
        Assert.Single(scene.Game.LinesWith(reported));
        // A few frames are run so that code which meets the empty level list only while updating
        // gets its chance to fail.
        scene.Game.RunFrames(3);
        Assert.Equal("Test", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Ids_the_save_file_cannot_keep_are_refused_by_name()
    {
        using var assets = new LevelAssets();
        assets.Add("good", OneSquare);
        // A ";" would split the id in the saved "unlocked" list: a paid unlock would vanish and free another.
        assets.Add("semi", OneSquare, descriptor: "owl;good\nlevels/semi");
        assets.Add("ctrl", OneSquare, descriptor: "owl\u0007\nlevels/ctrl");
        assets.Catalogue(("A", new[] { "levels/good", "levels/semi", "levels/ctrl" }));
        using var game = TestGame.Start(assetsRoot: assets.Root);

        var level = Assert.Single(Assert.Single(Catalogue.Load()).levels);

        Assert.Equal("good", level.Id);
        Assert.Single(game.LinesWith("[Catalogue] Level \"levels/semi\" of category \"A\": its id \"owl;good\" contains \";\""));
        Assert.Single(game.LinesWith("[Catalogue] Level \"levels/ctrl\" of category \"A\": its id \"owl\\u0007\" contains a control character"));
    }

    /// <summary>
    /// A key repeated at the top level makes the whole document invalid, but one repeated inside a
    /// category costs only that category, which is reported by its position counted from 1. The
    /// second row has no other category, so the level list is empty in both.
    /// </summary>
    [Theory]
    [InlineData("{\"categories\":[],\"categories\":[]}", "is not valid JSON")]
    [InlineData("{\"categories\":[{\"displayName\":\"A\",\"displayName\":\"B\",\"levels\":[]}]}", "Category 1 of the catalogue")]
    public void A_repeated_key_in_the_catalogue_is_reported_instead_of_crashing(string json, string reported)
    {
        using var assets = new LevelAssets();
        assets.Write("catalogue.json", System.Text.Encoding.UTF8.GetBytes(json));
        using var scene = LevelScene.Start(assets);

        Assert.Empty(scene.Manager.AllLevels);
        Assert.Single(scene.Game.LinesWith(reported));
    }

    [Fact]
    public void A_level_entry_with_a_repeated_key_is_skipped_and_the_others_load()
    {
        using var assets = new LevelAssets();
        assets.Add("good", OneSquare);
        assets.Add("twice", OneSquare);
        // Written by hand because the first entry must carry "locked" twice. That entry is
        // reported by its position, counted from 1, and the second entry still loads.
        assets.Write("catalogue.json", System.Text.Encoding.UTF8.GetBytes(
            "{\"categories\":[{\"displayName\":\"A\",\"levels\":[{\"levelFile\":\"levels/twice\",\"locked\":true,\"locked\":false}," +
            "{\"levelFile\":\"levels/good\"}]}]}"));
        using var game = TestGame.Start(assetsRoot: assets.Root);

        var level = Assert.Single(Assert.Single(Catalogue.Load()).levels);

        Assert.Equal("good", level.Id);
        Assert.Single(game.LinesWith("[Catalogue] Level 1 of category \"A\" cannot be read"));
    }

    [Fact]
    public void A_fifo_in_place_of_the_catalogue_or_a_level_file_is_refused_without_waiting()
    {
        // The test needs the mkfifo command, so it ends here on Windows.
        if (OperatingSystem.IsWindows()) return;
        using var assets = new LevelAssets();
        var catalogue = Path.Combine(assets.Root, "catalogue.json");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", catalogue)) mkfifo.WaitForExit();
        using var game = TestGame.Start(assetsRoot: assets.Root);

        // Opening a FIFO for reading normally blocks until something opens it for writing. The
        // load therefore runs in a task with a ten second limit, so a reader that waits fails the
        // assertion instead of hanging the test run.
        var load = Task.Run(() => Catalogue.Load());
        Assert.True(load.Wait(TimeSpan.FromSeconds(10)), "the catalogue reader waited on a FIFO");
        Assert.Empty(load.Result);
        Assert.Single(game.LinesWith("a FIFO, not a regular file"));
    }
}
