using Chromadot.Tests.Support;
using Ombrix;
using Ombrix.Chromadot;
using static Chromadot.Tests.Screens.LibraryAndMyWorksTests;

namespace Chromadot.Tests.Screens;

/// <summary>A hint that zooms shows, once there, which of the numbers in view it means.</summary>
public sealed class HintHighlightTests
{
    /// <summary>A long strip of 40 squares of one colour: region 0 is the smallest, regions 1 and 39 tie for second.
    /// An empty square at each end keeps the end numbers, drawn larger than their squares, inside the picture, whose
    /// edges the zoom keeps at the view's edges.</summary>
    internal static byte[] Strip()
    {
        var sizes = Enumerable.Repeat(8, 40).ToArray();
        sizes[0] = 3;
        sizes[1] = sizes[39] = 4;
        var strip = TestLevels.Squares(2, new int[40], sizes);
        strip.imageWidth += 20;
        foreach (var r in strip.regions)
        {
            r.bounds = new RegionBounds(r.bounds.minX + 10, r.bounds.minY, r.bounds.maxX + 10, r.bounds.maxY);
            r.numberX += 10;
        }
        return LevelFileWriter.Write(strip);
    }

    [Fact]
    public void Once_the_hints_zoom_ends_the_hinted_region_pulses_and_stays_uncoloured_for_one_hint()
    {
        using var catalogue = new SmallCatalogue();
        catalogue.Assets.Add("c", Strip());
        using var game = catalogue.Start();
        var screen = game.Parts.GameScreen;
        var level = Open(game, "c");
        game.Settle();
        var scroll = screen.pictureArea!.pictureScrollArea!;
        var effects = screen.pictureArea.RegionEffects!;
        var wallet = CurrencyManager.Instance!;

        foreach (int hinted in new[] { 0, 39 })
        {
            int hints = wallet.GetAmount("hints");
            screen.OnHintButtonClicked();
            // Nothing pulses on the way: the region comes into view only at the end of the zoom.
            Assert.True(scroll.IsAnimating);
            while (scroll.IsAnimating)
            {
                Assert.Equal(0, effects.ActiveCount);
                game.RunFrames(1);
            }
            Assert.True(effects.IsPlaying(hinted, RegionEffects.Kind.Highlight), $"region {hinted} is not highlighted after the zoom");
            Assert.Equal(1, effects.ActiveCount);
            Assert.Equal(hints - 1, wallet.GetAmount("hints"));
            Assert.Empty(level.LevelSaveData.coloredRegions);
            // It pulses for its time and goes.
            game.RunFrames((int)(effects.highlightDuration * 60) + 5);
            Assert.Equal(0, effects.ActiveCount);
        }
    }

    [Fact]
    public void A_picture_opened_during_the_hints_zoom_gets_no_highlight_of_the_last_ones_region()
    {
        using var catalogue = new SmallCatalogue();
        catalogue.Assets.Add("c", Strip());
        using var game = catalogue.Start();
        var screen = game.Parts.GameScreen;
        Open(game, "c");
        game.Settle();

        screen.OnHintButtonClicked();
        game.RunFrames(2);
        Open(game, "b");
        game.Settle();

        Assert.Equal(0, screen.pictureArea!.RegionEffects!.ActiveCount);
    }
}
