/*
 * Checks that the game screen's palette returns to its start when another picture is opened, as a
 * column and as a row. The test opens a and leaves it, wheels b's palette away from its start,
 * goes back and opens a again. The same palette and scroller serve both pictures, so an offset
 * left by b could carry over.
 */
using System.Numerics;
using Chromadot.Tests.Support;
using Engine.UI;
using Ombrix.Chromadot;
using static Chromadot.Tests.Screens.LibraryAndMyWorksTests;

namespace Chromadot.Tests.Screens;

public sealed class PaletteScrollTests
{
    private static RectTransform RectOf(Engine.Scene.Component c) => c.SceneObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// For 13 colours the squares take colours 0 to 12, one each, so the palette has a swatch for
    /// every square.
    /// </summary>
    private static byte[] OneRegionPerColour(int colours) =>
        LevelFileWriter.Write(TestLevels.Squares(colours, Enumerable.Range(0, colours).ToArray()));

    [Theory]
    [InlineData(1280, 800)] // a column beside the picture
    [InlineData(600, 1000)] // a row under the picture
    public void A_picture_opened_after_one_whose_palette_was_scrolled_to_the_end_shows_its_palette_from_the_start(int width, int height)
    {
        using var catalogue = new SmallCatalogue();
        catalogue.Assets.Add("a", OneRegionPerColour(13));
        catalogue.Assets.Add("b", OneRegionPerColour(24));
        using var game = catalogue.Start();
        game.Game.Backend.ScreenSize = new Vector2(width, height);
        game.RunFrames(2);
        var palette = game.Parts.GameScreen.colorList!;
        var scroll = palette.SceneObject.GetComponent<ScrollRect>()!;
        // Picture a once, so its file is in memory and the next opening sets it up in the frame of the tap.
        Open(game, "a");
        game.Settle();
        game.PressBack();
        game.Settle();

        Open(game, "b");
        game.Settle();
        // Measured after settling, because the wheel acts on what lies under the mouse.
        var over = RectOf(palette).WorldRect.Center;
        for (int notch = 0; notch < 30; notch++)
        {
            game.Game.Backend.Enqueue((input, _) =>
            {
                input.MoveMouse(over);
                input.AddScroll(new Vector2(0, -1));
            });
            game.RunFrames(2);
        }
        game.Settle();
        // Guards the test itself: had the wheel moved nothing, the checks on a would pass without
        // proving anything.
        Assert.False(palette.scroller!.IsInView(RectOf(palette.ColorListItems[0])), "the wheel did not scroll b's palette away from its start");
        game.PressBack();
        game.Settle();

        Open(game, "a");
        game.Settle();

        Assert.Equal(0, palette.SelectedColorIndex);
        // The start is offset zero in both layouts, and the length covers both axes, so one check
        // serves column and row.
        var at = scroll.Content!.AnchoredPosition;
        Assert.True(at.Length() < 0.5f, $"the palette is scrolled to {at}, not at its start");
        Assert.True(palette.scroller.IsInView(RectOf(palette.ColorListItems[0])), "the selected swatch is out of sight");
    }
}
