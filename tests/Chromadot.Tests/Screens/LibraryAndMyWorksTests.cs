/*
 * Runs the whole Main scene on a small catalogue and checks what the library grid, its category
 * tabs and the My Works list show as levels are played, finished and deleted. Each test starts its
 * own catalogue and game, and the using declarations dispose the game before the catalogue. The
 * static helpers at the end play through the game manager instead of tapping: Open starts a level
 * and waits for it, and ColourOne and Complete build on Open. Other test classes import Open too,
 * so a change to its waiting reaches them.
 */
using System.Numerics;
using Chromadot.Tests.Support;
using Ombrix;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Screens;

public sealed class LibraryAndMyWorksTests
{
    [Fact]
    public void The_tab_row_holds_All_then_one_tab_per_category_and_a_tab_lists_its_category_newest_first()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var library = game.Parts.LibraryScreen;

        // My Pictures comes last while it holds no picture of the player's.
        Assert.Equal(new[] { "All", "Shapes", "Lines", "My Pictures" }, library.CategoryListItems.Select(t => t.categoryText!.Text));
        Assert.Equal(new[] { 0, 1, 2, 3 }, library.CategoryListItems.Select(t => t.Index));
        // Today's picture ("c" on the fixture's day) leads; the rest interleave the categories newest first.
        Assert.Equal(new[] { "c", "locked", "broken", "b", "a" }, library.LevelListHandler!.DataObjects.Select(l => l.Id));
        Assert.True(library.CategoryListItems[0].IsSelected);

        game.Click(library.CategoryListItems[1].Button!);

        Assert.Equal(1, library.ActiveCategoryIndex);
        // Being today's picture moves nothing to the front here: "c" is missing because it belongs
        // to the Lines tab.
        Assert.Equal(new[] { "locked", "b", "a" }, library.LevelListHandler.DataObjects.Select(l => l.Id));
        Assert.Equal(new[] { false, true, false, false }, library.CategoryListItems.Select(t => t.IsSelected));
    }

    [Fact]
    public void Selecting_the_tab_already_selected_changes_nothing()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var library = game.Parts.LibraryScreen;
        // Kept to compare by reference below: a list rebuilt with the same levels would fail the
        // test.
        var before = library.LevelListHandler!.DataObjects;

        library.OnCategoryListItemSelected(0, null);

        Assert.Same(before, library.LevelListHandler.DataObjects);
        Assert.True(library.CategoryListItems[0].IsSelected);
    }

    [Fact]
    public void Cards_show_the_lock_with_its_price_and_a_finished_mark_once_completed()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var library = game.Parts.LibraryScreen;
        game.RunUntil(() => library.LevelListHandler!.VisibleCells.Values.All(c => !((LevelListItem)c).IsLoading), "thumbnails");
        // Looks the card up afresh on each call, because cells are recycled and one held from
        // before could show another level.
        LevelListItem Cell(string id) => (LevelListItem)library.LevelListHandler!.VisibleCells.Values.First(c => ((LevelData)c.Data!).Id == id);

        Assert.True(Cell("locked").lockedIndicator!.ActiveSelf);
        Assert.Equal("30", Cell("locked").coinCostText!.Text);
        Assert.False(Cell("a").lockedIndicator!.ActiveSelf);
        Assert.False(Cell("a").completedIndicator!.ActiveSelf);

        Complete(game, "a");

        Assert.True(Cell("a").completedIndicator!.ActiveSelf);
        Assert.False(Cell("a").playedIndicator!.ActiveSelf);
    }

    [Fact]
    public void Cards_show_their_difficulty_and_todays_picture_carries_the_daily_tag()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var library = game.Parts.LibraryScreen;
        LevelCardBadges Badges(string id) =>
            ((LevelListItem)library.LevelListHandler!.VisibleCells.Values.First(c => ((LevelData)c.Data!).Id == id)).badges!;

        Assert.True(Badges("a").difficultyBadge!.ActiveSelf);
        Assert.Equal("Easy", Badges("a").difficultyText!.Text);
        Assert.False(Badges("b").difficultyBadge!.ActiveSelf);
        Assert.True(Badges("c").dailyBadge!.ActiveSelf);
        // Collects every tagged card in view, so a second tag on another level fails as well as a
        // missing one.
        Assert.Equal(new[] { "c" }, library.LevelListHandler!.VisibleCells.Values.Where(c => ((LevelListItem)c).badges!.dailyBadge!.ActiveSelf)
            .Select(c => ((LevelData)c.Data!).Id));

        // A category tab shows today's picture in its own place, still tagged.
        game.Click(library.CategoryListItems[2].Button!);
        Assert.Equal(new[] { "broken", "c" }, library.LevelListHandler.DataObjects.Select(l => l.Id));
        Assert.True(Badges("c").dailyBadge!.ActiveSelf);
    }

    [Fact]
    public void A_thumbnail_is_never_scaled_above_one()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var library = game.Parts.LibraryScreen;
        game.RunUntil(() => library.LevelListHandler!.VisibleCells.Values.All(c => !((LevelListItem)c).IsLoading), "thumbnails");

        var cell = (LevelListItem)library.LevelListHandler!.VisibleCells.Values.First(c => ((LevelData)c.Data!).Id == "a");

        // A 20x10 picture in a card about 300 units wide stays at its own size.
        Assert.Equal(new Vector3(1, 1, 1), cell.pictureCreator!.RectT.LocalScale);
        // One unit per picture pixel. Together with the scale of 1 this rules out enlarging by
        // either route; filling a 300-wide card would take a scale of 300 / 20 = 15.
        Assert.Equal(new Vector2(20, 10), cell.pictureCreator.RectT.SizeDelta);
    }

    [Fact]
    public void A_card_recycled_while_its_level_loads_cancels_its_request_and_shows_no_picture()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var library = game.Parts.LibraryScreen;
        // Needs a card still loading, so nothing waits for the thumbnails first; First throws if
        // they have all arrived.
        var cell = library.LevelListHandler!.VisibleCells.Values.Cast<LevelListItem>().First(c => c.IsLoading);
        var level = (LevelData)cell.Data!;

        // Called directly, in place of the list recycling the card. The frames after it give a
        // late result the chance to arrive and switch a layer on.
        cell.Removed();
        game.RunFrames(30);

        Assert.False(cell.IsLoading);
        Assert.All(cell.pictureCreator!.PictureImages, layer => Assert.False(layer.Enabled));
    }

    [Fact]
    public void My_works_appends_a_started_level_moves_a_finished_one_first_and_drops_a_deleted_one()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var works = game.Parts.MyWorksScreen;
        Assert.True(works.emptyListNote!.ActiveSelf);

        ColourOne(game, "a");
        ColourOne(game, "b");
        // In the order they were started. "b" must have more than one region, since colouring its
        // only one would finish it and move it first.
        Assert.Equal(new[] { "a", "b" }, works.MyWorksLevelDatas.Select(l => l.Id));
        Assert.False(works.emptyListNote.ActiveSelf);

        Complete(game, "b");
        Assert.Equal(new[] { "b", "a" }, works.MyWorksLevelDatas.Select(l => l.Id));
        Assert.Equal(new[] { "b", "a" }, works.ListHandler!.DataObjects.Select(l => l.Id));

        // No frame runs between the deletion and the checks, so both lists must follow within this
        // call.
        game.Manager.DeleteLevelSaveData(Level(game, "b"));
        Assert.Equal(new[] { "a" }, works.MyWorksLevelDatas.Select(l => l.Id));
        Assert.Equal(new[] { "a" }, works.ListHandler.DataObjects.Select(l => l.Id));
    }

    internal static LevelData Level(MainSceneFixture game, string id) => game.Manager.AllLevels.First(l => l.Id == id);

    /// <summary>Starts the level and waits until its file is loaded.</summary>
    internal static LevelData Open(MainSceneFixture game, string id)
    {
        var level = Level(game, id);
        game.Manager.StartLevel(level, false);
        // The file loads on a worker thread, and callers use both it and the palette straight
        // after. If both conditions already hold, RunUntil returns without running a frame, so
        // callers that measure positions settle first.
        game.RunUntil(() => level.LevelFileData is not null && game.Parts.GameScreen.colorList!.ColorListItems.Count > 0, $"{id} loaded");
        return level;
    }

    internal static void ColourOne(MainSceneFixture game, string id)
    {
        var level = Open(game, id);
        var region = level.LevelFileData!.regions[0];
        // The pixel comes from the region's id alone, without the file, so this works only for
        // levels laid out as TestLevels lays them out.
        var (x, y) = TestLevels.PixelIn(region.id);
        Assert.True(game.Manager.TryColorRegion(x, y, region.colorIndex, out _, out _, out _));
        game.RunFrames(1);
    }

    internal static void Complete(MainSceneFixture game, string id)
    {
        var level = Open(game, id);
        foreach (var region in level.LevelFileData!.regions)
        {
            var (x, y) = TestLevels.PixelIn(region.id);
            // The result is ignored because a region may be coloured already, as the first one of
            // "b" is in the My Works test; the check after the loop covers the outcome.
            game.Manager.TryColorRegion(x, y, region.colorIndex, out _, out _, out _);
        }
        Assert.True(level.LevelSaveData.isCompleted);
        game.RunFrames(1);
    }
}
