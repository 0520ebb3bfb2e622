/*
 * Covers the replay of a finished picture from the saved order to the exported GIF. LevelSaveData
 * keeps regions in the order they were coloured, ReplayTimeline turns the region count and elapsed
 * time into a number of regions to show, and the game screen and ReplayAnimation both present the
 * picture that way, one live and one as a file. The pure timing and encoding tests need no game;
 * the rest start one over a SmallCatalogue and drive it with clicks and frames. The later steps
 * depend on the order surviving, which is why the save format is tested first.
 */
using System.Numerics;
using Chromadot.Tests.Screens;
using Chromadot.Tests.Support;
using Ombrix;
using Ombrix.Chromadot;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;
using static Chromadot.Tests.Screens.LibraryAndMyWorksTests;

namespace Chromadot.Tests.Picture;

public sealed class ReplayTests
{
    [Fact]
    public void The_colouring_order_survives_the_save_file_and_loading_it()
    {
        var progress = new LevelSaveData();
        // The ids are deliberately unsorted, so a store that sorted them would write 0;1;3;5 and
        // fail.
        foreach (int id in new[] { 5, 1, 3, 0 }) progress.coloredRegions.Add(id);

        var json = progress.ToJson();
        Assert.Equal("5;1;3;0", json["colored_regions"]);
        var loaded = new LevelSaveData();
        // Going through text and back hands the loader parsed JSON nodes, as a file would, and not
        // the objects ToJson made.
        loaded.FromJson(System.Text.Json.Nodes.JsonNode.Parse(System.Text.Json.JsonSerializer.Serialize(json)));

        Assert.Equal(new[] { 5, 1, 3, 0 }, loaded.coloredRegions);
        // Colouring on after loading appends.
        loaded.coloredRegions.Add(2);
        Assert.Equal(new[] { 5, 1, 3, 0, 2 }, loaded.coloredRegions);
    }

    /// <summary>
    /// The length rises far more slowly than the count: 50 regions take 3 seconds, while 1500,
    /// thirty times as many, take 8, which is also the ceiling.
    /// </summary>
    [Theory]
    [InlineData(50, 3f)]
    [InlineData(1500, 8f)]
    [InlineData(100000, 8f)]
    [InlineData(1, 1f)] // never shorter than a second
    public void The_replay_grows_gently_with_the_region_count(int regions, float seconds) =>
        Assert.Equal(seconds, ReplayTimeline.Duration(regions), 2);

    [Fact]
    public void Longer_pictures_never_replay_faster_per_region_count_or_longer_than_the_limit()
    {
        float last = 0;
        // The neighbours 50 and 51, and 1499 and 1500, sit around lengths fixed by the test above,
        // where a step down between two parts of the curve would show.
        foreach (int n in new[] { 1, 10, 50, 51, 200, 800, 1499, 1500 })
        {
            float d = ReplayTimeline.Duration(n);
            Assert.True(d >= last && d <= ReplayTimeline.LongestSeconds);
            last = d;
        }
    }

    [Fact]
    public void A_frame_of_the_replay_shows_exactly_the_first_regions_of_the_players_order()
    {
        using var catalogue = new SmallCatalogue();
        // Six squares; the player colours them out of list order.
        catalogue.Assets.Add("c", LevelFileWriter.Write(TestLevels.Squares(2, new[] { 0, 1, 0, 1, 0, 1 })));
        using var game = catalogue.Start();
        var level = Open(game, "c");
        game.Settle();
        var screen = game.Parts.GameScreen;
        var palette = screen.colorList!;
        foreach (int region in new[] { 4, 0, 2, 5, 1, 3 })
        {
            // The squares alternate between two colours, so region % 2 is the colour index. It has
            // to be selected first, because a click on a region of another colour changes nothing.
            palette.OnColorListItemClicked(region % 2, null);
            var (x, y) = TestLevels.PixelIn(region);
            game.Click(game.ScreenOf(x, y));
        }
        Assert.True(level.LevelSaveData.isCompleted);
        var replay = screen.pictureArea!.PictureReplay!;
        game.RunUntil(() => replay.IsPlaying, "the replay");
        var layers = screen.pictureArea.PictureCreator!.PictureImages.Where(l => l.Enabled).ToList();
        // While the replay runs, the layers also draw regions it has not reached yet, and the
        // numbers are switched off.
        Assert.All(layers, l => Assert.True(l.ShowUncolored));
        Assert.False(screen.pictureArea.ColorNumbersText!.Enabled);

        float duration = ReplayTimeline.Duration(6);
        int frames = 0;
        while (replay.IsPlaying)
        {
            int k = replay.Shown;
            // The chunks joined together must be the first k regions in the player's order on
            // every frame, so a region that is skipped, repeated or early fails at once.
            Assert.Equal(new[] { 4, 0, 2, 5, 1, 3 }.Take(k), replay.Chunks.SelectMany(c => c.RegionIndices));
            game.RunFrames(1);
            frames++;
        }
        // About the replay's length at 60 frames a second, then the panel.
        Assert.InRange(frames, (int)(duration * 60) - 2, (int)(duration * 60) + 2);
        Assert.All(layers, l => Assert.False(l.ShowUncolored));
        game.Settle();
        Assert.True(screen.levelCompleteUI!.Interactable);

        // The panel's "Replay" plays it again and brings the panel back at the end.
        screen.OnReplayButtonClicked();
        Assert.False(screen.levelCompleteUI.Interactable);
        // The start is waited for first; otherwise a replay that never began would satisfy the
        // wait for its end.
        game.RunUntil(() => replay.IsPlaying, "the second replay");
        game.RunUntil(() => !screen.IsReplaying, "its end");
        game.Settle();
        Assert.True(screen.levelCompleteUI.Interactable);
    }

    /// <summary>
    /// The count is regions * seconds / 6, rounded down and held at the total: 1000 regions after 1
    /// second give 166.7, so 166, and after 60 seconds stay at 1000. Two regions at 2.9 seconds
    /// give 0.97, so still none.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, 0)]
    [InlineData(2, 2.9f, 0)]
    [InlineData(2, 3f, 1)]
    [InlineData(2, 6f, 2)]
    [InlineData(1000, 1f, 166)]
    [InlineData(1000, 60f, 1000)]
    [InlineData(0, 1f, 0)]
    public void The_shown_count_runs_evenly_from_none_to_all(int regions, float seconds, int shown) =>
        Assert.Equal(shown, ReplayTimeline.RegionsShownAt(seconds, regions, 6f));

    /// <summary>A row of squares of two colours, coloured in the given order.</summary>
    private static (LevelFileData Level, List<int> Order) Strip()
    {
        var level = TestLevels.Squares(2, new[] { 0, 1, 0, 1, 0, 1, 0, 1, 0, 1, 0, 1, 0, 1, 0, 1, 0, 1, 0, 1 });
        // A permutation of the 20 indices that begins with 19 and ends with 18, so those two
        // neighbours are the clearest sign of whether the order is respected.
        var order = new List<int> { 19, 3, 0, 7, 12, 1, 2, 4, 5, 6, 8, 9, 10, 11, 13, 14, 15, 16, 17, 18 };
        return (level, order);
    }

    [Fact]
    public void The_animation_loops_from_the_uncoloured_picture_through_the_players_order_to_the_finished_one()
    {
        var (level, order) = Strip();
        var bytes = ReplayAnimation.Encode(level, order);

        using var gif = Image.Load<Rgba32>(bytes);
        // Twenty squares of 10 pixels side by side; a picture this small is not enlarged.
        Assert.Equal((200, 10), (gif.Width, gif.Height));
        Assert.True(gif.Frames.Count > 10, $"{gif.Frames.Count} frames");
        // In a GIF a repeat count of zero means looping without end.
        Assert.Equal(0, gif.Metadata.GetGifMetadata().RepeatCount);
        var first = gif.Frames[0];
        var last = gif.Frames[gif.Frames.Count - 1];
        // Palette components run from 0 to 1 and image pixels from 0 to 255, hence the scaling
        // before they are compared.
        var colours = level.colors.Select(c => new Vector3(c.R, c.G, c.B) * 255).ToArray();
        for (int i = 0; i < 20; i++)
        {
            // The middle of square i (rows run top to bottom in the image).
            Assert.True(Near(first[10 * i + 5, 5], Vector3.One * 255), $"square {i} is not white at the start");
            Assert.True(Near(last[10 * i + 5, 5], colours[level.regions[i].colorIndex]), $"square {i} is not its colour at the end");
        }
        // Part-way through, the first regions of the order are coloured and the last still white.
        var middle = gif.Frames[gif.Frames.Count / 4];
        Assert.True(Near(middle[10 * 19 + 5, 5], colours[1]));
        Assert.True(Near(middle[10 * 18 + 5, 5], Vector3.One * 255));
        Assert.True(last.Metadata.GetGifMetadata().FrameDelay > first.Metadata.GetGifMetadata().FrameDelay, "the finished picture stays longer");
    }

    /// <summary>
    /// The distance of 24 leaves room for the GIF's limited palette to shift a colour slightly, yet
    /// is far too small to confuse white with a strong colour.
    /// </summary>
    private static bool Near(Rgba32 p, Vector3 expected) =>
        Vector3.Distance(new Vector3(p.R, p.G, p.B), expected) < 24;

    [Fact]
    public void A_large_picture_is_scaled_to_at_most_512_pixels_on_its_longer_side()
    {
        var level = new LevelFileData { imageWidth = 2048, imageHeight = 1024 };
        // The longer side sets the scale, 512 / 2048 = 1/4, and the height follows: 1024 / 4 =
        // 256.
        Assert.Equal((512, 256), ReplayAnimation.Size(level));
    }

    [Fact]
    public void An_animation_that_cannot_be_written_reports_failure_and_leaves_nothing_behind()
    {
        using var folder = new TestDataFolder();
        var (level, order) = Strip();
        // A folder that cannot exist: its parent is a file.
        File.WriteAllText(folder.File("taken"), "");
        var blocked = Path.Combine(folder.File("taken"), "Chromadot");

        // Failure is reported as an empty path instead of an exception.
        Assert.Equal("", ReplayAnimation.Save(level, order, blocked, "strip"));

        var written = ReplayAnimation.Save(level, order, folder.Path, "strip");
        Assert.Equal(folder.File("strip.gif"), written);
        // A taken name gets a number, so an earlier animation is kept and not overwritten.
        Assert.Equal(folder.File("strip (2).gif"), ReplayAnimation.Save(level, order, folder.Path, "strip"));
        Assert.Equal(new[] { "strip (2).gif", "strip.gif", "taken" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Save_animation_works_in_the_background_shows_its_progress_and_says_where_the_gif_went()
    {
        using var pictures = new TestDataFolder();
        // The variable belongs to the whole process, so its old value is kept and put back in the
        // finally block even when an assertion fails.
        var saved = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures.Path);
        try
        {
            using var catalogue = new SmallCatalogue();
            using var game = catalogue.Start();
            Open(game, "a");
            game.Settle();
            game.ColourActiveLevelToTheEnd();
            game.Settle();
            var screen = game.Parts.GameScreen;

            screen.SaveAnimation();
            // Checked before any frame runs: the call has to return with the work still going on
            // and the label already changed.
            Assert.True(screen.IsSavingAnimation);
            Assert.StartsWith("Saving", screen.saveAnimationLabel!.Text);
            game.RunUntil(() => !screen.IsSavingAnimation, "the animation");
            game.RunFrames(2);

            var gif = Path.Combine(pictures.Path, "Chromadot", "a.gif");
            Assert.True(File.Exists(gif));
            using (var image = Image.Load<Rgba32>(gif)) Assert.True(image.Frames.Count >= 3);
            Assert.Equal(PictureShareActions.SavedMessage(gif), screen.notificationText!.Text);
            Assert.Equal(Ombrix.Chromadot.Scenes.ColoringFeedbackBuilder.SaveAnimationText, screen.saveAnimationLabel.Text);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", saved);
        }
    }

    [Theory]
    [InlineData(SelectLevelPopup.ViewAction, false)]
    [InlineData(SelectLevelPopup.ReplayAction, true)]
    public void A_finished_picture_opened_from_its_popup_is_shown_or_played_back_as_asked(string action, bool replays)
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var level = Open(game, "a");
        game.Settle();
        game.ColourActiveLevelToTheEnd();
        game.Settle();
        var screen = game.Parts.GameScreen;
        game.Parts.ScreenManager.Back();
        game.Settle();

        // The level is complete by now, so choosing it opens the popup with its view and replay
        // buttons.
        game.Manager.LevelSelected(level);
        game.Settle();
        var popup = Assert.IsType<SelectLevelPopup>(Assert.Single(PopupManager.Instance!.ActivePopups));
        Assert.True(popup.replayButton!.SceneObject.ActiveInHierarchy && popup.viewButton!.SceneObject.ActiveInHierarchy);
        game.Click((action == SelectLevelPopup.ReplayAction ? popup.replayButton : popup.viewButton)!);
        // The screen can change before the level's file is loaded, so both are waited for.
        game.RunUntil(() => game.Parts.ScreenManager.CurrentScreenId == "game" && level.LevelFileData is not null, "the game screen");
        game.RunFrames(45);

        Assert.Equal(replays, screen.IsReplaying);
        Assert.Equal(!replays, screen.levelCompleteUI!.Interactable);
        // The request must be used up by opening the picture; left set, it would turn a later
        // plain opening into a replay.
        Assert.False(game.Manager.ReplayRequested);
    }
}
