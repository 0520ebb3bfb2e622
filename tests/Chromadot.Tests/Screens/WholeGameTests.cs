/*
 * Plays through the game as a user would. The first test picks a picture from the library, colours
 * it fully, finds it in my works, then starts a second game on the same data folder to see that
 * the finished state was saved. The second leaves an open level with the back key and checks that
 * no level stays active.
 */
using Chromadot.Tests.Support;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Screens;

public sealed class WholeGameTests
{
    [Fact]
    public void Open_a_picture_from_the_library_colour_it_to_the_end_find_it_in_my_works_and_again_after_a_restart()
    {
        using var data = new TestDataFolder();
        string levelId;
        using (var game = MainSceneFixture.Start(data))
        {
            var library = game.Parts.LibraryScreen;
            // The count check is needed because All is true for an empty list. Waiting for loading
            // to end also matters to the choice below, which reads each level's region count.
            game.RunUntil(() => library.LevelListHandler!.VisibleCells.Count > 0
                                && library.LevelListHandler.VisibleCells.Values.All(c => !((LevelListItem)c).IsLoading), "thumbnails loaded");
            // The smallest unlocked picture in view, so the test taps as few regions as it must.
            var cell = library.LevelListHandler!.VisibleCells.Values.Cast<LevelListItem>()
                .Where(c => c.Data is LevelData { locked: false } l && c.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center.Y > 300)
                .OrderBy(c => ((LevelData)c.Data!).LevelFileData!.regions.Count)
                .First();
            var level = (LevelData)cell.Data!;
            // Only the id is carried over to the second game, which builds its own level objects,
            // so identity could not be compared there.
            levelId = level.Id;

            game.Click(cell.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);
            Assert.Equal("game", game.Parts.ScreenManager.CurrentScreenId);
            Assert.Same(level, game.Manager.ActiveLevelData);
            game.RunUntil(() => game.Parts.GameScreen.colorList!.ColorListItems.Count > 0, "the palette");
            Assert.False(game.Parts.GameScreen.levelLoadingIndicator!.ActiveSelf);
            game.Settle();

            game.ColourActiveLevelToTheEnd();

            var complete = game.Parts.GameScreen.levelCompleteUI!;
            // Checked before settling: input must pass to the complete panel at once, while its
            // alpha is only expected to reach 1 after the settle that follows.
            Assert.True(complete.Interactable && complete.BlocksRaycasts);
            Assert.False(game.Parts.GameScreen.gameplayUI!.Interactable);
            game.Settle();
            Assert.Equal(1f, complete.Alpha, 3);

            game.Click(game.Parts.CompleteDoneButton);
            game.Settle();
            Assert.Equal("main", game.Parts.ScreenManager.CurrentScreenId);
            game.Click(game.Parts.MyWorksTab);
            game.Settle();

            var works = game.Parts.MyWorksScreen;
            // Same instance, not just an equal id: the library and my works share one LevelData
            // within a run.
            Assert.Same(level, works.MyWorksLevelDatas[0]);
            var workCell = (LevelListItem)works.ListHandler!.VisibleCells[0];
            Assert.Same(level, workCell.Data);
            Assert.True(workCell.completedIndicator!.ActiveInHierarchy);
        }

        using (var again = MainSceneFixture.Start(data))
        {
            var works = again.Parts.MyWorksScreen;
            // Single also proves that finishing the picture left one entry, not a duplicate.
            var level = Assert.Single(works.MyWorksLevelDatas);
            Assert.Equal(levelId, level.Id);
            Assert.True(level.LevelSaveData.isCompleted);
        }
    }

    [Fact]
    public void The_back_key_in_the_game_returns_to_the_library()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        LibraryAndMyWorksTests.Open(game, "a");
        game.Settle();

        game.PressBack();
        game.Settle();

        Assert.Equal("main", game.Parts.ScreenManager.CurrentScreenId);
        // Returning to the main screen is not enough; the manager must also let go of the level.
        Assert.Null(game.Manager.ActiveLevelData);
        Assert.False(GameInfo.OyundanCikisPopUpAcikInternetsiz);
    }
}
