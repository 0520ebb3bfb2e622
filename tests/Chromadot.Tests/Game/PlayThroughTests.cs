/*
 * Plays small generated levels through the game manager, from starting a level to its completion,
 * and checks progress, events and rewards. Each test writes a level of squares into temporary
 * assets, lists it in a catalogue and starts a scene on it. Loading takes frames, so a test must
 * run the scene until the level data is there before it taps. The first test then starts a second
 * scene on the same data folder to see what was kept.
 */
using Chromadot.Tests.Support;
using Ombrix;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Game;

public class PlayThroughTests
{
    /// <summary>
    /// One colour index per square of a 2 by 2 level. Square 2 has -1, no colour, so completing the
    /// level takes squares 0, 1 and 3 only.
    /// </summary>
    private static readonly int[] Colors = { 0, 1, -1, 0 };

    [Fact]
    public void Colour_a_level_to_the_end_quit_and_find_it_completed_after_a_restart()
    {
        using var assets = new LevelAssets();
        var path = assets.Add("pic", LevelFileWriter.Write(TestLevels.Squares(2, Colors)));
        assets.Catalogue(("Shapes", new[] { path }));
        using var data = new TestDataFolder();

        // The inner scope disposes this scene before the next one starts, so what the second scene
        // knows must come from the data folder.
        using (var scene = LevelScene.Start(assets, data))
        {
            var level = scene.Level("pic");
            scene.Manager.StartLevel(level, true);
            Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
            scene.RunUntil(() => scene.LoadResults.Count == 1);
            Assert.True(scene.LoadResults[0]);

            bool Tap(int region, int color, out bool completed, out bool hint, out bool coins)
            {
                var (x, y) = TestLevels.PixelIn(region);
                return scene.Manager.TryColorRegion(x, y, color, out completed, out hint, out coins);
            }

            Assert.False(Tap(1, 0, out _, out _, out _)); // wrong colour
            Assert.False(Tap(2, -1, out _, out _, out _)); // a region without a colour
            // Square 0 is right, but 1 and 3 are still open, so the level is not done yet.
            Assert.True(Tap(0, 0, out var done, out _, out _));
            Assert.False(done);
            Assert.False(Tap(0, 0, out _, out _, out _)); // already coloured
            Assert.True(Tap(3, 0, out _, out _, out _));
            // A tap on the number itself lies on the diagonal between the square's two triangles: it still colours.
            Assert.True(scene.Manager.TryColorRegion(15, 5, 1, out done, out var hint, out var coins));
            // Squares 0 and 3 were coloured before, so square 1 is the last one needed and this
            // tap brings both rewards.
            Assert.True(done && hint && coins);
            Assert.False(Tap(1, 1, out _, out _, out _));

            Assert.Equal(new[] { "LevelLoading", "LevelLoadFinished", "LevelPlayed", "LevelCompleted" }, scene.Events);
            Assert.Equal(LevelScene.StartingCoins + 20, scene.Currencies.GetAmount("coins"));
            Assert.Equal(1, scene.Currencies.GetAmount("hints"));
        }

        using (var again = LevelScene.Start(assets, data))
        {
            var level = again.Level("pic");
            Assert.True(level.LevelSaveData.isCompleted);
            // The squares were coloured in the order 0, 3, 1; sorting keeps the check independent
            // of how the save orders them.
            Assert.Equal(new[] { 0, 1, 3 }, level.LevelSaveData.coloredRegions.Order());
            Assert.True(again.Manager.IsLevelPlaying("pic"));
            again.Manager.GetMyWorksLevelDatas(out var works);
            Assert.Equal(new[] { level }, works);
            Assert.Equal(LevelScene.StartingCoins + 20, again.Currencies.GetAmount("coins"));
            Assert.Equal(1, again.Currencies.GetAmount("hints"));
        }
    }

    [Fact]
    public void The_reward_comes_once_even_after_the_progress_is_deleted_and_the_level_coloured_again()
    {
        using var assets = new LevelAssets();
        var path = assets.Add("pic", LevelFileWriter.Write(TestLevels.Squares(1, new[] { 0 })));
        assets.Catalogue(("Shapes", new[] { path }));
        using var scene = LevelScene.Start(assets);
        var level = scene.Level("pic");
        scene.Manager.StartLevel(level, true);
        // Tapping needs the region data, which arrives some frames after StartLevel.
        scene.RunUntil(() => level.LevelFileData is not null);
        var (x, y) = TestLevels.PixelIn(0);

        // The level has a single square, so one tap completes it.
        Assert.True(scene.Manager.TryColorRegion(x, y, 0, out _, out var hint, out var coins) && hint && coins);
        scene.Manager.DeleteLevelSaveData(level);
        Assert.False(scene.Manager.IsLevelPlaying("pic"));
        Assert.Empty(level.LevelSaveData.coloredRegions);
        Assert.True(scene.Manager.TryColorRegion(x, y, 0, out var completed, out hint, out coins));

        Assert.True(completed);
        Assert.False(hint || coins);
        Assert.Equal(1, scene.Currencies.GetAmount("hints"));
        // The second round has no loading events: deleting the progress leaves the level file
        // loaded, and colouring goes straight on.
        Assert.Equal(new[] { "LevelLoading", "LevelLoadFinished", "LevelPlayed", "LevelCompleted", "LevelProgressDeleted", "LevelPlayed", "LevelCompleted" }, scene.Events);
    }
}
