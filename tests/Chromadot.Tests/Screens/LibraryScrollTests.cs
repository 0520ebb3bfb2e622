using Chromadot.Tests.Support;
using Ombrix;
using Ombrix.Chromadot;
using Xunit.Abstractions;

namespace Chromadot.Tests.Screens;

/// <summary>The library grid: scrolling the whole shipped library keeps cards only near the view and few pictures
/// decoded, and the first screen of pictures after the start is logged once, for start-up measurements.</summary>
public sealed class LibraryScrollTests(ITestOutputHelper output)
{
    [Fact]
    public void Scrolling_top_to_bottom_binds_only_cards_near_the_view_and_keeps_few_pictures_decoded()
    {
        using var game = MainSceneFixture.Start(assetsRoot: RepoPaths.GameAssets);
        var library = game.Parts.LibraryScreen;
        var list = library.LevelListHandler!;
        var scroll = library.levelListScrollRect!;
        int levels = list.DataObjects.Count;
        int mostBound = 0, mostDecoded = 0;
        var shown = new HashSet<LevelData>();

        for (int step = 0; step <= 40; step++)
        {
            scroll.VerticalNormalizedPosition = 1f - step / 40f;
            game.RunFrames(3);
            mostBound = System.Math.Max(mostBound, list.VisibleCells.Count);
            mostDecoded = System.Math.Max(mostDecoded, LoadManager.Instance!.LoadedLevels.Count(l => l.LevelFileData is not null));
            foreach (var cell in list.VisibleCells.Values) shown.Add((LevelData)cell.Data!);
        }

        output.WriteLine($"{levels} levels: at most {mostBound} cards bound and {mostDecoded} pictures decoded while scrolling through all of them");
        Assert.True(levels >= 300, $"{levels} levels");
        // The cards bound at any time are the rows in view and one row either side, never the whole list.
        Assert.InRange(mostBound, 1, 40);
        Assert.True(mostDecoded <= LoadManager.Instance!.maxLoadedLevels, $"{mostDecoded} decoded pictures");
        // Every part of the list was reached, so the bound held while the whole library went past.
        Assert.Contains(list.DataObjects[^1], shown);
    }

    [Fact]
    public void The_first_screen_of_pictures_is_logged_once_when_every_card_in_view_shows_its_picture()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var library = game.Parts.LibraryScreen;
        game.RunUntil(() => game.Game.LinesWith("First screen of").Count > 0, "the first screen's log line");

        // Logged at the frame the last card in view got its picture, not before.
        var cards = library.LevelListHandler!.CellsInView().ToList();
        Assert.NotEmpty(cards);
        Assert.All(cards, card => Assert.False(((LevelListItem)card).IsLoading));
        var line = Assert.Single(game.Game.LinesWith("First screen of"));
        Assert.Matches($@"^\[Library\] First screen of {cards.Count} pictures shown \d+ ms after the process started, \d+ ms after the library was set up$", line);

        // Scrolling or switching tabs later loads more cards, but the start is measured once.
        library.OnCategoryListItemSelected(1, null);
        game.RunFrames(30);
        Assert.Single(game.Game.LinesWith("First screen of"));
    }
}
