/*
 * Plays the colouring screen through queued pointer and key input and checks what gets coloured,
 * selected, heard and shown. Row writes a level made of squares in a line, starts the game and
 * opens that level, so a test can say in one array which colour each region has. At turns a region
 * index into a screen point; Press, MoveTo, Release and Key queue input that takes effect only
 * when frames run. Results are read from the level's save data, the palette, the picture area and
 * the sound manager.
 */
using System.Numerics;
using Chromadot.Tests.Support;
using Engine.Input;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot;
using static Chromadot.Tests.Screens.LibraryAndMyWorksTests;

namespace Chromadot.Tests.Screens;

/// <summary>The colouring screen answering the player: strokes, the wrong tap, rings and bar, keys, the palette
/// following the selection. Level "c" is replaced per test by a row of squares laid out for the story.</summary>
public sealed class ColouringAnswersTests
{
    /// <summary>The game with level "c" open as a row of squares of these colours.</summary>
    private sealed class Row : IDisposable
    {
        /// <summary>
        /// Declared with an initialiser so that it exists before the constructor body adds the
        /// level to its assets.
        /// </summary>
        private readonly SmallCatalogue catalogue = new();

        /// <summary>
        /// colours is the palette size and colourOfEach[i] the palette index of region i. The
        /// change is applied before the level is written, and the file is added before the game
        /// starts, so the game only meets the finished version.
        /// </summary>
        public Row(int colours, int[] colourOfEach, Action<LevelFileData>? change = null)
        {
            var data = TestLevels.Squares(colours, colourOfEach);
            change?.Invoke(data);
            catalogue.Assets.Add("c", LevelFileWriter.Write(data));
            Game = catalogue.Start();
            Level = Open(Game, "c");
            Game.Settle();
        }

        public MainSceneFixture Game { get; }
        public LevelData Level { get; }

        /// <summary>
        /// The game goes first because it runs on the catalogue's assets.
        /// </summary>
        public void Dispose()
        {
            Game.Dispose();
            catalogue.Dispose();
        }
    }

    /// <summary>The middle of region i's upper triangle on screen.</summary>
    private static Vector2 At(MainSceneFixture game, int region) => game.ScreenOf(10 * region + 3, 7);

    /// <summary>
    /// Only queues the input, so a test must run frames afterwards. The id tells pointers apart;
    /// passing PointerState.RightMouseId makes it the right button.
    /// </summary>
    private static void Press(MainSceneFixture game, Vector2 screen, int id = 0) =>
        game.Game.Backend.Enqueue((input, _) => input.SetPointer(id, screen, true));

    /// <summary>
    /// Same input as Press: a pointer that is already down and reported at a new place is a drag.
    /// The separate name is for the reader of a test.
    /// </summary>
    private static void MoveTo(MainSceneFixture game, Vector2 screen, int id = 0) =>
        game.Game.Backend.Enqueue((input, _) => input.SetPointer(id, screen, true));

    private static void Release(MainSceneFixture game, Vector2 screen, int id = 0) =>
        game.Game.Backend.Enqueue((input, _) => input.SetPointer(id, screen, false));

    /// <summary>
    /// Counts the sources playing at this moment, not all sounds started so far, so tests let time
    /// pass before checking that a tap was silent.
    /// </summary>
    private static int Sounds(string id) => SoundManager.Instance!.PlayingAudioSources.Count(s => s.soundInfo.id == id);

    [Fact]
    public void A_held_press_then_one_fast_move_colours_every_region_of_the_colour_on_the_way_and_no_other()
    {
        // Regions 2, 5 and 9 have the other colour. The move passes over 2 and 5, which must stay
        // uncoloured, and stops at 8, before 9.
        using var row = new Row(2, new[] { 0, 0, 1, 0, 0, 1, 0, 0, 0, 1 });
        var game = row.Game;
        var level = row.Level;

        Press(game, At(game, 0));
        // Still inside the long-press wait, so nothing may be coloured yet.
        game.RunFrames(30);
        Assert.Empty(level.LevelSaveData.coloredRegions);
        game.RunFrames(60); // past the long-press wait: region 0 is coloured where the press is
        Assert.Equal(new[] { 0 }, level.LevelSaveData.coloredRegions.Order());

        // The whole row in one frame: the samples are far apart, the path between them is walked.
        MoveTo(game, At(game, 8));
        game.RunFrames(1);
        Assert.Equal(new[] { 0, 1, 3, 4, 6, 7, 8 }, level.LevelSaveData.coloredRegions.Order());
        // Six regions were coloured in that one frame, yet only one sound is playing.
        Assert.Equal(1, Sounds(GameScreen.RegionColoredSound));
        Release(game, At(game, 8));
        game.RunFrames(2);
        Assert.False(game.Parts.GameScreen.Stroke.IsActive);
        // One region from the press and six from the move make 7.
        Assert.Equal(7, game.Parts.GameScreen.colorList!.Progress.ColoredRegions);
    }

    [Fact]
    public void A_stroke_keeps_its_colour_when_the_colour_retires_and_the_next_stroke_takes_the_new_one_to_the_end()
    {
        // Regions 0 and 1 are all of colour 0. The first stroke runs on over 2 and 3 after that
        // colour is finished, so colouring them would show that it had picked up the new
        // selection.
        using var row = new Row(2, new[] { 0, 0, 1, 1 });
        var game = row.Game;
        var level = row.Level;
        var screen = game.Parts.GameScreen;
        int completions = 0;
        GameEventManager.Instance!.RegisterEventHandler(GameEventManager.LevelCompletedEvent, (_, _) => completions++);

        // The right button colours at once, without the wait.
        Press(game, At(game, 0), PointerState.RightMouseId);
        game.RunFrames(1);
        MoveTo(game, At(game, 3), PointerState.RightMouseId);
        game.RunFrames(2);
        Assert.Equal(new[] { 0, 1 }, level.LevelSaveData.coloredRegions.Order());
        // The palette has already moved on to colour 1 while the button is still down.
        Assert.Equal(1, screen.colorList!.SelectedColorIndex);
        Release(game, At(game, 3), PointerState.RightMouseId);
        // Time passes before the second stroke so that the sound counts at the end concern that
        // stroke alone.
        game.RunFrames(30);

        // Shift+drag with the left button: the new colour, also at once; the last region finishes the picture.
        game.Game.Backend.Enqueue((input, _) => input.SetKey(KeyCode.LeftShift, true));
        Press(game, At(game, 3));
        game.RunFrames(1);
        // Runs backwards from 3 over 2 and ends on region 1, which is already coloured.
        MoveTo(game, At(game, 1));
        game.RunFrames(2);
        Release(game, At(game, 1));
        game.Game.Backend.Enqueue((input, _) => input.SetKey(KeyCode.LeftShift, false));
        game.RunFrames(2);

        Assert.True(level.LevelSaveData.isCompleted);
        Assert.Equal(1, completions);
        // One sound a frame: the press coloured region 3, the move finished the picture.
        Assert.Equal(1, Sounds(GameScreen.RegionColoredSound));
        Assert.Equal(1, Sounds(GameScreen.LevelCompletedSound));
        // The completion panel takes clicks only once the replay is over, so the replay is skipped
        // before checking it.
        game.SkipReplay();
        Assert.True(screen.levelCompleteUI!.Interactable);
    }

    /// <summary>
    /// Numbers from 0 up are region indexes; -1 and -2 stand for two fixed points that lie in no
    /// region.
    /// </summary>
    [Theory]
    [InlineData(1, "wrong colour")]
    [InlineData(0, "already coloured")]
    [InlineData(-1, "line art")]
    [InlineData(-2, "outside the picture")]
    public void Only_a_tap_on_an_uncoloured_region_of_another_colour_pulses_nudges_and_sounds(int region, string what)
    {
        // Region 1 shrinks to the middle of its square, leaving uncovered line art around it.
        using var row = new Row(2, new[] { 0, 1, 0 }, data =>
            data.regions[1].points = new List<Vector2> { new(2, 2), new(8, 2), new(8, 8), new(2, 8) });
        var game = row.Game;
        var level = row.Level;
        var screen = game.Parts.GameScreen;
        // Colours region 2 with colour 0, then waits long enough for its sound to end, since the
        // last check expects no colouring sound at all.
        game.Click(At(game, 2));
        game.RunFrames(60);
        var colored = level.LevelSaveData.coloredRegions.Order().ToArray();
        // With region 0 coloured too, colour 0 is finished and colour 1 is selected. The next tap
        // then hits a region that differs from the selection but is already coloured, and must
        // stay silent.
        if (region == 0)
        {
            game.Click(At(game, 0));
            game.RunFrames(60);
            colored = level.LevelSaveData.coloredRegions.Order().ToArray();
        }

        // Region 1's square starts at x = 10 and its shrunken shape at x = 12, so x = 11 falls on
        // bare line art. x = -6 is left of the picture.
        game.Click(region switch { >= 0 => At(game, region), -1 => game.ScreenOf(11, 5), _ => game.ScreenOf(-6, 5) });

        bool wrong = region == 1;
        Assert.Equal(colored, level.LevelSaveData.coloredRegions.Order());
        Assert.True((wrong ? 1 : 0) == screen.pictureArea!.RegionEffects!.ActiveCount, what );
        // The nudge belongs to the swatch of the tapped region's colour, here colour 1, not to the
        // selected swatch.
        Assert.Equal(wrong, screen.colorList!.ColorListItems[1].IsNudging);
        Assert.Equal(wrong ? 1 : 0, Sounds(GameScreen.WrongColorSound));
        Assert.Equal(0, Sounds(GameScreen.RegionColoredSound));
    }

    [Fact]
    public void Rings_and_bar_show_the_coloured_share_and_change_only_on_the_tap_that_changes_them()
    {
        // Colour 0 has four regions (0, 1, 2, 6), colour 1 has three (3, 4, 7) and colour 2 has
        // one (5), eight in all.
        using var row = new Row(3, new[] { 0, 0, 0, 1, 1, 2, 0, 1 });
        var game = row.Game;
        var level = row.Level;
        var screen = game.Parts.GameScreen;
        var items = screen.colorList!.ColorListItems;
        var bar = screen.pictureProgress!;

        game.Click(At(game, 0));
        game.Click(At(game, 6));
        game.RunFrames(30);
        // Taken after the animation has had time to end; the 30 idle frames that follow must not
        // rebuild the ring again.
        int rebuilds = items[0].progressRing!.RebuildCount;
        game.RunFrames(30);

        Assert.Equal(rebuilds, items[0].progressRing!.RebuildCount);
        // Two of colour 0's four regions are done, and two of all eight give the bar's 25%.
        Assert.Equal(new[] { 2 / 4f, 0f, 0f }, items.Select(i => i.progressRing!.Fraction));
        Assert.Equal("25%", bar.percentText!.Text);
        Assert.Equal(0.25f, bar.fill!.AnchorMax.X, 4);

        screen.colorList.OnColorListItemClicked(1, null);
        game.Click(At(game, 4));
        Assert.Equal(1 / 3f, items[1].progressRing!.Fraction, 4);
        // Three of eight is 37.5%, and the text shows it rounded down.
        Assert.Equal("37%", bar.percentText.Text);
    }

    /// <summary>
    /// Shift goes down in the same queued step as the key and before it, so the shortcut sees both.
    /// Its release is queued without a condition, which changes nothing when it was not held.
    /// Digits and letters are passed as characters, other keys as KeyCode values.
    /// </summary>
    private static void Key(MainSceneFixture game, int code, bool shift = false)
    {
        game.Game.Backend.Enqueue((input, _) =>
        {
            if (shift) input.SetKey(KeyCode.LeftShift, true);
            input.PressKey(code);
        });
        game.Game.Backend.Enqueue((input, _) => input.SetKey(KeyCode.LeftShift, false));
        game.RunFrames(3);
    }

    [Fact]
    public void Keys_pick_colours_by_their_numbers_zoom_pan_hint_and_reset_and_rest_under_a_popup()
    {
        // Colour 0 has a single region, so one tap finishes it, while colour 1 has two and remains
        // available throughout.
        using var row = new Row(4, new[] { 0, 1, 2, 3, 1 });
        var game = row.Game;
        var level = row.Level;
        var screen = game.Parts.GameScreen;
        var palette = screen.colorList!;
        var scroll = screen.pictureArea!.pictureScrollArea!;

        Key(game, '3');
        Assert.Equal(2, palette.SelectedColorIndex);
        // Colour 1 done: its swatch goes and "1" picks nothing any more; "2" is still colour 2.
        Key(game, '1');
        game.Click(At(game, 0));
        Key(game, '3');
        Key(game, '1');
        Assert.Equal(2, palette.SelectedColorIndex);
        Key(game, '2');
        Assert.Equal(1, palette.SelectedColorIndex);
        Key(game, KeyCode.Tab);
        Assert.Equal(2, palette.SelectedColorIndex);
        Key(game, KeyCode.Tab, shift: true);
        // Shift+Tab has gone back from 2 to 1. One more step back skips finished colour 0 and
        // lands on 3.
        Key(game, KeyCode.LeftBracket);
        Assert.Equal(3, palette.SelectedColorIndex); // wraps round past the first shown colour
        // Forward from the last colour wraps to 1, again passing over the finished 0.
        Key(game, KeyCode.RightBracket);
        Assert.Equal(1, palette.SelectedColorIndex);
        // There are only four colours, so 9 has nothing to pick.
        Key(game, '9');
        Assert.Equal(1, palette.SelectedColorIndex);

        Key(game, KeyCode.Plus);
        Assert.True(scroll.CurrentZoom > scroll.MinZoom);
        // This small strip stays narrower than the view, so it keeps centred (PictureEdgeTests pans a larger one).
        Key(game, KeyCode.Right);
        Assert.Equal(Vector2.Zero, scroll.Content.AnchoredPosition);
        Key(game, KeyCode.Minus);
        Key(game, KeyCode.Plus);
        Key(game, KeyCode.Home);
        game.Settle();
        Assert.Equal(scroll.MinZoom, scroll.CurrentZoom, 3);

        // Ctrl+wheel zooms about the view's centre wherever the cursor is, and only once (the picture's own wheel
        // zoom about the cursor steps aside).
        var overPicture = At(game, 0);
        // Modifier, cursor and wheel are set in one step so that the wheel turn is seen with Ctrl
        // held and the cursor off centre.
        game.Game.Backend.Enqueue((input, _) =>
        {
            input.SetKey(KeyCode.LeftControl, true);
            input.MoveMouse(overPicture);
            input.AddScroll(new Vector2(0, 1));
        });
        game.Game.Backend.Enqueue((input, _) => input.SetKey(KeyCode.LeftControl, false));
        game.RunFrames(3);
        // Exactly one step from the minimum; zooming twice would multiply by the step factor
        // squared.
        Assert.Equal(scroll.MinZoom * (1 + scroll.WheelZoomStep), scroll.CurrentZoom, 3);
        Assert.Equal(Vector2.Zero, scroll.Content.AnchoredPosition);
        Key(game, KeyCode.Home);
        game.Settle();

        int hints = CurrencyManager.Instance!.GetAmount("hints");
        Key(game, 'H');
        Assert.Equal(hints - 1, CurrencyManager.Instance.GetAmount("hints"));
        game.Settle();

        PopupManager.Instance!.Show(Ombrix.Chromadot.Scenes.MainSceneValues.SettingsPopupId);
        game.Settle();
        Key(game, '3');
        // The selection was 1 before the popup opened, and the key for colour 3 must not reach the
        // palette beneath it.
        Assert.Equal(1, palette.SelectedColorIndex);
    }

    [Fact]
    public void A_number_key_picks_the_colour_its_swatch_is_numbered_with_after_a_colour_before_it_is_finished()
    {
        using var row = new Row(12, Enumerable.Range(0, 12).ToArray());
        var game = row.Game;
        var palette = game.Parts.GameScreen.colorList!;
        Key(game, '4');
        game.Click(At(game, 3));
        // A finished colour has no displayed swatch, although ColorListItems keeps its place in
        // the list, so indexes do not shift.
        Assert.Null(palette.DisplayedItem(3));

        // Key, then the colour selected after it (palette index): swatches right of the finished one keep their numbers.
        var presses = new (int Key, int Selected)[]
        {
            ('5', 4),
            ('0', 9),
            ('4', 9), // colour 4 is finished: nothing changes
            ('1', 0),
            ('9', 8),
            ('3', 2),
        };
        foreach (var (key, selected) in presses)
        {
            Key(game, key);
            // The key is put into both tuples only so that a failure message names it.
            Assert.Equal(((char)key, selected), ((char)key, palette.SelectedColorIndex));
            Assert.Equal((selected + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), palette.ColorListItems[selected].numberText!.Text);
        }
    }

    [Fact]
    public void The_palette_glides_the_selected_swatch_into_view_and_a_new_picture_starts_at_its_beginning()
    {
        using var row = new Row(20, Enumerable.Range(0, 20).ToArray());
        var game = row.Game;
        var palette = game.Parts.GameScreen.colorList!;
        var scroll = palette.scroller!.scrollRect!;
        var view = scroll.Viewport!;

        // Looks at the horizontal extent only, with half a pixel of tolerance for rounding.
        bool InView(int colour)
        {
            var r = palette.ColorListItems[colour].SceneObject.GetComponent<RectTransform>()!.WorldRect;
            var v = view.WorldRect;
            return r.XMin >= v.XMin - 0.5f && r.XMax <= v.XMax + 0.5f;
        }

        // Swatch 9 has to start out of view, or the check after the key press would prove nothing.
        Assert.False(InView(9));
        Key(game, '0');
        game.Settle();
        Assert.Equal(9, palette.SelectedColorIndex);
        Assert.True(InView(9));
        Assert.False(InView(0));

        // The colour retires: the next one is selected and brought into view.
        var (x, y) = TestLevels.PixelIn(9);
        // Region 9 is the only one of colour 9, so a single tap finishes the colour.
        game.Click(game.ScreenOf(x, y));
        game.Settle();
        Assert.Equal(10, palette.SelectedColorIndex);
        Assert.True(InView(10));

        Open(game, "a");
        game.Settle();
        // The strip was scrolled to colour 10 for the previous picture, so a zero position shows
        // that opening another one resets it.
        Assert.Equal(Vector2.Zero, scroll.Content!.AnchoredPosition);
        Assert.True(InView(0));
    }

    [Fact]
    public void After_the_window_changes_shape_the_selected_swatch_is_brought_back_into_view()
    {
        using var row = new Row(20, Enumerable.Range(0, 20).ToArray());
        var game = row.Game;
        var palette = game.Parts.GameScreen.colorList!;
        var view = palette.scroller!.scrollRect!.Viewport!;

        // Checks height as well as width, because a new window shape can move the palette in both
        // directions.
        bool InView(int colour)
        {
            var r = palette.ColorListItems[colour].SceneObject.GetComponent<RectTransform>()!.WorldRect;
            var v = view.WorldRect;
            return r.XMin >= v.XMin - 0.5f && r.XMax <= v.XMax + 0.5f && r.YMin >= v.YMin - 0.5f && r.YMax <= v.YMax + 0.5f;
        }

        Key(game, '0');
        game.Settle();
        Assert.Equal(9, palette.SelectedColorIndex);
        // The sizes follow each other in the same game: wide, tall, then square. Each change
        // therefore starts from the scroll position the last one left.
        foreach (var size in new[] { new Vector2(1600, 900), new Vector2(1080, 1920), new Vector2(800, 800) })
        {
            game.Game.Backend.ScreenSize = size;
            game.Settle();
            Assert.True(InView(9), $"at {size} the selected swatch is out of view");
        }
    }
}
