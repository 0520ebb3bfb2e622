/*
 * Checks the arrows at the two ends of the library's category tabs: the full catalogue overflows
 * the row and the small one does not. Clicking an arrow scrolls the row, and each hint is active
 * only while tabs are hidden on its side.
 */
using Engine.UI;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Screens;

public sealed class TabRowHintTests
{
    private static ScrollEdgeHints Hints(MainSceneFixture game) =>
        game.Parts.LibraryScreen.categoryListContainer!.Parent!.GetComponent<ScrollEdgeHints>()!;

    private static Button Arrow(Engine.Scene.SceneObject hint) => hint.FindChild("arrow")!.GetComponent<Button>()!;

    [Fact]
    public void A_tab_row_wider_than_the_window_shows_an_arrow_where_tabs_are_hidden_and_the_arrow_scrolls_to_them()
    {
        using var game = MainSceneFixture.Start();
        var hints = Hints(game);
        Assert.False(hints.startHint!.ActiveSelf);
        Assert.True(hints.endHint!.ActiveSelf);

        game.Click(Arrow(hints.endHint));
        game.Settle();
        Assert.True(hints.startHint.ActiveSelf, "tabs scrolled out on the left are hinted at");

        // The number of clicks needed depends on the row's width, so it clicks until the end hint
        // goes. The limit of 10 makes a stuck row fail the assertion below instead of looping
        // forever.
        for (int i = 0; i < 10 && hints.endHint.ActiveSelf; i++)
        {
            game.Click(Arrow(hints.endHint));
            game.Settle();
        }
        Assert.False(hints.endHint.ActiveSelf, "at the row's end its arrow goes");

        game.Click(Arrow(hints.startHint));
        game.Settle();
        Assert.True(hints.endHint.ActiveSelf);
    }

    [Fact]
    public void A_tab_row_that_fits_shows_no_arrow()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var hints = Hints(game);

        Assert.False(hints.startHint!.ActiveSelf);
        Assert.False(hints.endHint!.ActiveSelf);
    }
}
