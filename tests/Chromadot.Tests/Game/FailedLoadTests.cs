using Chromadot.Tests.Support;
using Engine.Scene;
using Ombrix.Chromadot;
using Ombrix.Chromadot.Scenes;

namespace Chromadot.Tests.Game;

/// <summary>A level whose file is broken or gone is reported as a failed load, once per attempt, and nothing
/// reloads it by itself.</summary>
public class FailedLoadTests
{
    [Theory]
    [InlineData("truncated", "[LevelLoadManager] Error loading level file with Id truncated. Error message: regions[1].indexCount at byte ")]
    [InlineData("missing", "[LevelLoadManager] Error loading level btyes file from resources. Id: missing, Resource path: levels/missing_bytes")]
    [InlineData("fifo", "[LevelLoadManager] Error loading level btyes file from resources. Id: fifo, Resource path: levels/fifo_bytes")]
    public void A_failed_load_calls_back_false_logs_once_per_attempt_and_is_not_retried(string id, string logged)
    {
        using var assets = new LevelAssets();
        var good = LevelFileWriter.Write(TestLevels.Squares(2, new[] { 0, 1 }));
        // Cut inside the last region's triangle indices.
        var path = assets.Add(id, good.AsSpan(0, good.Length - 2).ToArray());
        assets.Catalogue(("All", new[] { path }));
        using var scene = LevelScene.Start(assets);
        var level = scene.Level(id);
        // A file that disappears after start-up (the catalogue leaves out levels whose file is missing then).
        if (id is "missing" or "fifo") File.Delete(Path.Combine(assets.Root, path + "_bytes.bytes"));
        // A FIFO in its place once made the loader wait for a writer, showing "Loading..." for ever.
        if (id == "fifo")
        {
            if (OperatingSystem.IsWindows()) return;
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(assets.Root, path + "_bytes.bytes"));
            mkfifo.WaitForExit();
        }
        var answers = new List<bool>();

        scene.Loader.Load(level, (_, ok) => answers.Add(ok));
        scene.Manager.StartLevel(level, true);
        scene.RunUntil(() => scene.LoadResults.Count == 1);
        scene.RunPaced(120);

        Assert.Equal(new[] { false }, answers);
        Assert.Equal(new[] { false }, scene.LoadResults);
        Assert.Equal(new[] { "LevelLoading", "LevelLoadFinished" }, scene.Events);
        Assert.Null(level.LevelFileData);
        Assert.Single(scene.Game.LinesWith(logged));
        // The play scene has no picture to colour.
        Assert.Null(scene.Manager.GetRegionAt(2, 7));
        Assert.False(scene.Manager.TryColorRegion(2, 7, 0, out _, out _, out _));

        scene.Manager.StartLevel(level, true);
        scene.RunUntil(() => scene.LoadResults.Count == 2);
        scene.RunPaced(30);

        Assert.Equal(new[] { false, false }, scene.LoadResults);
        Assert.Equal(2, scene.Game.LinesWith(logged).Count);
    }

    [Fact]
    public void The_play_scene_shows_no_picture_and_no_palette_for_a_level_that_fails_to_load()
    {
        using var assets = new LevelAssets();
        var good = LevelFileWriter.Write(TestLevels.Squares(2, new[] { 0, 1 }));
        var path = assets.Add("truncated", good.AsSpan(0, good.Length - 2).ToArray());
        assets.Catalogue(("All", new[] { path }));
        var previousLevel = PlayScene.LevelId;
        PlayScene.LevelId = "truncated";
        using var game = TestGame.Start(PlayScene.Build, assetsRoot: assets.Root);
        game.RunFrames(1); // the scene picks its level before its first frame
        PlayScene.LevelId = previousLevel;
        const string logged = "[LevelLoadManager] Error loading level file with Id truncated.";

        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (game.LinesWith(logged).Count == 0 && DateTime.UtcNow < deadline)
        {
            game.RunFrames(1);
            Thread.Sleep(1);
        }
        for (int i = 0; i < 60; i++)
        {
            game.RunFrames(1);
            Thread.Sleep(1);
        }

        var scene = SceneManager.FindFirstActive<PlayScene>()!;
        Assert.Single(game.LinesWith(logged));
        Assert.Empty(scene.ColorList!.ColorListItems);
        Assert.Empty(scene.PictureArea!.PictureCreator!.PictureImages);
        Assert.Null(GameManager.Instance!.ActiveLevelData!.LevelFileData);
    }
}
