/*
 * Exercises the colour palette through a play scene: which swatches stay displayed, which one is
 * selected and when `OnColorSelected` fires. Each test shows a small level, then clicks swatches
 * or marks regions as coloured and asks the palette to check for completion. Colour indices start
 * at 0, while the swatches are numbered from 1.
 */
using Ombrix.Chromadot;
using static Chromadot.Tests.Picture.LevelFixtures;

namespace Chromadot.Tests.Picture;

public class ColorListTests
{
    // Three colours, two regions each: colour index c owns regions 2c and 2c + 1.
    private static Ombrix.Chromadot.LevelFileData ThreeColours() => Level(100, 100,
        Square(0, 0, 0, 10), Square(0, 20, 0, 10), Square(1, 40, 0, 10), Square(1, 60, 0, 10), Square(2, 0, 40, 10), Square(2, 20, 40, 10));

    /// <summary>
    /// Gives one character per swatch in palette order, so `.x.` means only index 1 is displayed.
    /// </summary>
    private static string Displayed(ColorList list) => string.Concat(list.ColorListItems.Select(i => i.RenkGoruntuleniyormu() ? 'x' : '.'));

    [Fact]
    public void A_level_opened_with_colour_1_complete_starts_on_the_next_displayed_colour()
    {
        using var play = PlaySceneFixture.Start(null);

        // Colours 1 and 3 are already complete.
        play.Show(ThreeColours(), 0, 1, 4, 5);

        Assert.Equal(".x.", Displayed(play.Palette));
        Assert.Equal(1, play.Palette.SelectedColorIndex);
        Assert.True(play.Palette.ColorListItems[1].selectedObj!.ActiveSelf);
    }

    [Fact]
    public void Finishing_a_colour_retires_it_and_moves_right_then_left_and_stops_after_the_last()
    {
        using var play = PlaySceneFixture.Start(null);
        var level = play.Show(ThreeColours());
        var selections = new List<int>();
        play.Palette.OnColorSelected += selections.Add;
        void Finish(int colour, params int[] regions)
        {
            // The regions must be saved before the check, which finds a colour complete only once
            // both its regions are there: region 0 alone changes nothing, adding region 1 retires
            // colour index 0.
            level.LevelSaveData.coloredRegions.UnionWith(regions);
            play.Palette.CheckCompleted(colour, true);
        }

        // Colour 1 not yet complete: nothing moves.
        Finish(0, 0);
        Assert.Equal("xxx", Displayed(play.Palette));
        Assert.Empty(selections);

        Finish(0, 1);
        Assert.Equal(".xx", Displayed(play.Palette));
        Assert.Equal(new[] { 1 }, selections);

        // Select colour 3 and finish it: nothing displayed to its right, so back left to colour 2.
        play.Palette.ColorListItems[2].Click();
        Finish(2, 4, 5);
        Assert.Equal(".x.", Displayed(play.Palette));
        // The click raised 2, and finishing that colour then raised 1.
        Assert.Equal(new[] { 1, 2, 1 }, selections);

        // The last colour: its swatch goes and the selection stays where it was.
        Finish(1, 2, 3);
        Assert.Equal("...", Displayed(play.Palette));
        Assert.Equal(new[] { 1, 2, 1 }, selections);
        Assert.Equal(1, play.Palette.SelectedColorIndex);
    }

    [Fact]
    public void Clicking_the_selected_swatch_raises_nothing_and_another_moves_the_ring()
    {
        using var play = PlaySceneFixture.Start(null);
        play.Show(ThreeColours());
        var selections = new List<int>();
        play.Palette.OnColorSelected += selections.Add;
        var items = play.Palette.ColorListItems;

        // Index 0 is already selected when the level opens, so this click is no change.
        items[0].Click();
        Assert.Empty(selections);

        items[2].Click();
        Assert.Equal(new[] { 2 }, selections);
        // Exactly one ring is active, so the old one must have been switched off.
        Assert.Equal(new[] { false, false, true }, items.Select(i => i.selectedObj!.ActiveSelf));
        Assert.Equal(new[] { "1", "2", "3" }, items.Select(i => i.numberText!.Text));
    }

    [Fact]
    public void Swatches_are_reused_for_the_next_level_in_palette_order()
    {
        using var play = PlaySceneFixture.Start(null);
        play.Show(ThreeColours());
        var first = play.Palette.ColorListItems.ToList();

        var next = Level(10, 10, Square(0, 0, 0, 4), Square(1, 5, 5, 4));
        // `Level` fills in three colours; removing the last leaves two, fewer than the swatches
        // already built.
        next.colors.RemoveAt(2);
        play.Show(next);

        Assert.Equal(2, play.Palette.ColorListItems.Count);
        // Both swatches must be objects from the first level, not new ones.
        Assert.All(play.Palette.ColorListItems, item => Assert.Contains(item, first));
        // Inactive children are skipped, since a spare swatch may remain in the container. The
        // active ones must follow palette order, because child order is compared too.
        var row = play.Palette.colorListContainer!.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(play.Palette.ColorListItems.Select(i => i.SceneObject), row);
        Assert.Equal(new[] { Red, Green }, play.Palette.ColorListItems.Select(i => i.colorImage!.Color));
    }
}
