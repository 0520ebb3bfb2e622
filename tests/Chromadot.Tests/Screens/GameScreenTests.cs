/*
 * Runs a whole game frame by frame and checks what its game screen shows, plays and spends while
 * pictures load, are coloured, get finished, or need a hint. Each test starts its own game, from a
 * small catalogue it may alter beforehand, then acts through clicks, the manager or the screen's
 * handlers. Singletons such as CurrencyManager.Instance are read once that game is running. Frames
 * are run before checking whatever loads, fades or glides; a check that directly follows a call
 * demands an immediate effect. Level and Open are static helpers of LibraryAndMyWorksTests.
 */
using Chromadot.Tests.Support;
using Engine.Core;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot;
using Ombrix.Chromadot.Platform.Ads;
using Ombrix.Chromadot.Scenes;
using static Chromadot.Tests.Screens.LibraryAndMyWorksTests;

namespace Chromadot.Tests.Screens;

public sealed class GameScreenTests
{
    [Fact]
    public void The_loading_indicator_shows_while_a_level_loads_and_goes_when_it_is_ready()
    {
        // Using declarations are disposed in reverse order, so the game shuts down before the
        // catalogue it reads from; keep the catalogue first.
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var screen = game.Parts.GameScreen;
        var level = Level(game, "c");
        // The library may have read it already (its thumbnail); a level not in memory is what shows the indicator.
        LoadManager.UnLoadLevel(level);

        game.Manager.StartLevel(level, false);
        // No frame has run since StartLevel, so the indicator has to appear within that call, with
        // the palette still empty.
        Assert.True(screen.levelLoadingIndicator!.ActiveSelf);
        Assert.Empty(screen.colorList!.ColorListItems);

        // The indicator going away is the signal that loading ended; the palette, picture and
        // gameplay controls must all be ready by then, with no further frame allowed.
        game.RunUntil(() => !screen.levelLoadingIndicator.ActiveSelf, "the load");
        Assert.Equal(2, screen.colorList.ColorListItems.Count);
        Assert.True(screen.pictureArea!.PictureContainer!.SceneObject.ActiveSelf);
        Assert.True(screen.gameplayUI!.Interactable);
        Assert.Equal(0f, screen.levelCompleteUI!.Alpha);
    }

    [Fact]
    public void The_frame_that_asks_for_a_picture_draws_it_when_its_file_is_parsed_within_the_hand_over_budget()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var screen = game.Parts.GameScreen;
        var level = Level(game, "c");
        // The library's thumbnails are read first; the picture's load must not wait in the queue behind them.
        game.RunUntil(() => LoadManager.Instance!.ActiveOperationCount + LoadManager.Instance.QueuedOperationCount == 0, "the thumbnails");
        // Dropping the data makes StartLevel read the file again; with the picture still in memory
        // the check on LevelFileData would prove nothing.
        LoadManager.UnLoadLevel(level);
        // A generous budget: the wait ends as soon as the parse does, so only a parse that never ends could fail this.
        screen.loadHandOverBudget = TimeSpan.FromSeconds(10);

        // Asked for from a routine, as a click is: after the load manager's per-frame poll, so without the hand-over the
        // picture would wait for the next frame.
        game.Parts.ScreenManager.StartRoutine(StartLevelInTheNextFrame(game, level));
        // Exactly one frame: it must resume the routine, start the level, finish the parse and
        // show the picture. With a second frame the ordinary poll could deliver the file, and the
        // test would pass without the hand-over.
        game.RunFrames(1);

        Assert.NotNull(level.LevelFileData);
        Assert.False(screen.levelLoadingIndicator!.ActiveSelf);
        Assert.True(screen.pictureArea!.PictureContainer!.SceneObject.ActiveSelf);
        Assert.Equal(2, screen.colorList!.ColorListItems.Count);
    }

    [Fact]
    public void Once_the_library_shows_its_pictures_the_first_picture_opened_finds_its_numbers_and_swatches_made()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var screen = game.Parts.GameScreen;
        game.RunUntil(() => game.Parts.LibraryScreen.FirstScreenShown, "the library's first screen");
        // The atlas and swatches are measured here, before any picture is opened, to give the
        // later checks a baseline.
        game.RunFrames(1);
        var numbers = screen.pictureArea!.ColorNumbersText!;
        var atlas = numbers.MainTexture;
        // Swatches made ahead may be inactive until a palette uses them, so inactive ones are
        // counted too.
        int Swatches() => screen.colorList!.SceneObject.GetComponentsInChildren<ColorListItem>(includeInactive: true).Count;
        Assert.Equal(screen.swatchesMadeAhead, Swatches());
        Assert.True(atlas is { Width: > 1 }, "the digits' atlas is built");

        game.Manager.StartLevel(Level(game, "c"), false);
        game.RunUntil(() => screen.colorList!.ColorListItems.Count == 2, "the picture's palette");
        game.RunFrames(1);

        // Assert.Same compares references: an atlas rebuilt for this picture would fail even if it
        // looked identical.
        Assert.Same(atlas, numbers.MainTexture);
        // The palette needs two swatches. An unchanged total shows they were taken from those made
        // ahead; creating them on opening would raise the count.
        Assert.Equal(screen.swatchesMadeAhead, Swatches());
    }

    [Fact]
    public void A_long_notification_wraps_inside_its_banner()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var screen = game.Parts.GameScreen;
        game.Manager.StartLevel(Level(game, "a"), false);
        game.Settle();

        screen.ShowNotification(PictureShareActions.NotCopiedText);
        game.RunFrames(2);

        var text = screen.notificationText!;
        var room = text.RectTransform.Rect;
        // Guards the premise: the text's measured width must exceed the banner's room, or the
        // glyphs would fit without wrapping and the loop below would prove nothing.
        Assert.True(text.Measure().X > room.Width, "the message is short enough for one line: no test of the wrap");
        // With no vertices the loop would pass without checking a glyph, so an empty mesh has to
        // fail first.
        Assert.NotEmpty(text.Mesh.Vertices);
        foreach (var v in text.Mesh.Vertices)
            Assert.True(room.Contains(v.Position), $"a glyph at {v.Position} lies outside the banner's text room {room}");
    }

    /// <summary>
    /// The null yield puts StartLevel off until the routine is resumed, so the call comes from
    /// inside a frame's routine step and not from the test body between frames.
    /// </summary>
    private static System.Collections.IEnumerator StartLevelInTheNextFrame(MainSceneFixture game, LevelData level)
    {
        yield return null;
        game.Manager.StartLevel(level, false);
        yield break;
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void A_failed_load_leaves_the_screen_empty_tells_the_player_and_the_back_button_still_works(string damage)
    {
        using var catalogue = new SmallCatalogue();
        // The garbage case keeps the catalogue's own "broken" entry. The truncated case puts a
        // valid two-region file there, short of its last two bytes, so the reader gets nearly to
        // the end before failing. This has to happen before the game starts.
        if (damage == "truncated")
        {
            var good = LevelFileWriter.Write(TestLevels.Squares(2, new[] { 0, 1 }));
            // Cut inside the last region's triangle indices.
            catalogue.Assets.Add("broken", good.AsSpan(0, good.Length - 2).ToArray());
        }
        using var game = catalogue.Start();
        var screen = game.Parts.GameScreen;
        var level = Level(game, "broken");

        game.Manager.StartLevel(level, false);
        // The indicator must go away on failure as well; if it stayed up, this wait would never be
        // met.
        game.RunUntil(() => !screen.levelLoadingIndicator!.ActiveSelf, "the failed load");
        // Gives the notification time to fade in fully, since its alpha is checked against 1
        // below.
        game.RunFrames(30);

        Assert.Null(level.LevelFileData);
        Assert.Empty(screen.colorList!.ColorListItems);
        Assert.False(screen.pictureArea!.PictureContainer!.SceneObject.ActiveSelf);
        Assert.False(screen.levelLoadingIndicator!.ActiveSelf);
        Assert.Equal("game", game.Parts.ScreenManager.CurrentScreenId);
        Assert.Equal(MainSceneValues.LoadFailedText, screen.notificationText!.Text);
        Assert.Equal(1f, screen.notificationContainer!.Alpha, 3);

        game.Click(game.Parts.GameBackButton);
        game.Settle();
        Assert.Equal(MainSceneValues.HomeScreenId, game.Parts.ScreenManager.CurrentScreenId);
        // Going back must not leave partly read data on the level, which would make it look
        // loaded.
        Assert.Null(level.LevelFileData);
    }

    [Fact]
    public void A_tap_on_another_colour_changes_nothing_and_the_finishing_tap_shows_the_complete_panel_with_the_awards()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var screen = game.Parts.GameScreen;
        var level = Open(game, "a");
        game.Settle();
        var sounds = SoundManager.Instance!;

        // Colour 1 is selected; region 1 has colour 2: only the wrong-colour answer plays.
        var (x1, y1) = TestLevels.PixelIn(1);
        game.Click(game.ScreenOf(x1, y1));
        Assert.Empty(level.LevelSaveData.coloredRegions);
        Assert.Equal(new[] { GameScreen.WrongColorSound }, sounds.PlayingAudioSources.Select(s => s.soundInfo.id));
        // Lets the wrong-colour sound run out. The sound checks compare the whole list of playing
        // sources, so a leftover would break the next one.
        game.Game.RunFrames(60);

        var (x0, y0) = TestLevels.PixelIn(0);
        game.Click(game.ScreenOf(x0, y0));
        Assert.Equal(new[] { 0 }, level.LevelSaveData.coloredRegions);
        // Region 0 was the last one of colour index 0, so the selection moves on by itself to
        // index 1; the finishing tap below relies on that, as nothing selects the colour.
        Assert.Equal(1, screen.colorList!.SelectedColorIndex);
        Assert.False(screen.levelCompleteUI!.Interactable);
        Assert.Equal(new[] { GameScreen.RegionColoredSound }, sounds.PlayingAudioSources.Select(s => s.soundInfo.id));
        game.Game.RunFrames(120);

        game.Click(game.ScreenOf(x1, y1));
        Assert.True(level.LevelSaveData.isCompleted);
        // The finishing tap plays the completion sound alone: the region-coloured sound on top of
        // it would make two entries and fail.
        Assert.Equal(new[] { GameScreen.LevelCompletedSound }, sounds.PlayingAudioSources.Select(s => s.soundInfo.id));
        // The picture plays back first; the panel waits for it.
        Assert.True(screen.IsReplaying);
        Assert.False(screen.levelCompleteUI.Interactable);
        game.SkipReplay();
        // Input passes from the gameplay controls to the panel as soon as the replay is skipped;
        // the alphas are checked only after settling, because the fade takes longer.
        Assert.True(screen.levelCompleteUI.Interactable && screen.levelCompleteUI.BlocksRaycasts);
        Assert.False(screen.gameplayUI!.Interactable || screen.gameplayUI.BlocksRaycasts);
        Assert.True(screen.awardedHintTextContainer!.ActiveSelf);
        Assert.True(screen.awardedCoinsTextContainer!.ActiveSelf);
        Assert.Equal("20", screen.awardedCoinsAmountText!.Text);
        game.Settle();
        Assert.Equal(1f, screen.levelCompleteUI.Alpha, 3);
        Assert.Equal(0f, screen.gameplayUI.Alpha, 3);
    }

    [Fact]
    public void The_complete_panel_closes_up_when_nothing_is_awarded_and_the_coins_read_as_one_word()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var screen = game.Parts.GameScreen;
        var level = Open(game, "a");
        game.Settle();
        game.ColourActiveLevelToTheEnd();
        game.Settle();

        Assert.True(screen.awardedCoinsTextContainer!.ActiveSelf);
        var rows = Rows(screen);
        Assert.Equal(4, rows.Count); // title, awards, save / done / share, replay / save animation
        AssertEvenGaps(rows);
        // The "+" is looked up beside the amount, under the same parent. Its right edge must meet
        // the amount's left edge, so that the two read as one word.
        var plus = screen.awardedCoinsAmountText!.SceneObject.Parent!.FindChild("plus")!.GetComponent<RectTransform>()!.WorldRect;
        var amount = screen.awardedCoinsAmountText.RectTransform.WorldRect;
        Assert.Equal(plus.XMax, amount.X, 1);
        Assert.True(plus.Width < 40, $"the \"+\" is {plus.Width} wide, leaving a gap before the amount");

        // A repeat completion awards nothing: the awards row goes and the buttons move up to the title.
        game.Manager.OnLevelSelectedPopupClosed(level, false, new object?[] { SelectLevelPopup.RestartAction });
        // The restart loads the picture anew, and colouring can begin only once its palette is
        // filled.
        game.RunUntil(() => screen.colorList!.ColorListItems.Count > 0, "the restart");
        game.Settle();
        game.ColourActiveLevelToTheEnd();
        game.Settle();

        Assert.False(screen.awardedHintTextContainer!.ActiveSelf || screen.awardedCoinsTextContainer.ActiveSelf);
        rows = Rows(screen);
        Assert.Equal(3, rows.Count);
        AssertEvenGaps(rows);
    }

    /// <summary>The complete panel's shown rows, top to bottom.</summary>
    private static List<Rect> Rows(GameScreen screen)
    {
        var card = screen.levelCompleteUI!.SceneObject.FindChild("card")!;
        // Inactive rows are left out because they take no room. The order is that of the children,
        // and AssertEvenGaps needs it to run from top to bottom.
        return card.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<RectTransform>()!.WorldRect).ToList();
    }

    private static void AssertEvenGaps(List<Rect> rows)
    {
        // Y is a row's lower edge and YMax its upper one: a row ending at 300 above one whose top
        // is at 280 leaves a gap of 20. Lists of fewer than two rows pass unchecked, so callers
        // assert the count first.
        for (int i = 1; i < rows.Count; i++)
            Assert.Equal(MainSceneValues.CompletePanelGap, rows[i - 1].Y - rows[i].YMax, 1);
    }

    [Fact]
    public void A_hint_spends_only_to_show_what_the_player_cannot_see_and_otherwise_points_at_the_regions_for_free()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var screen = game.Parts.GameScreen;
        var level = Open(game, "b");
        game.Settle();
        var wallet = CurrencyManager.Instance!;
        var effects = screen.pictureArea!.RegionEffects!;
        // The starting amount is remembered so that the cost is checked as a difference, whatever
        // the wallet begins with.
        int hints = wallet.GetAmount("hints");

        // Zoomed out, the small numbers are not drawn: the hint zooms in on the smallest region and costs one.
        screen.OnHintButtonClicked();
        game.Settle();
        Assert.Equal(hints - 1, wallet.GetAmount("hints"));
        Assert.Equal(screen.pictureArea.pictureScrollArea!.MaxZoom, screen.pictureArea.pictureScrollArea.CurrentZoom, 3);

        // Now both regions of colour 1 are in plain sight: they pulse and nothing is spent, not even with no hints
        // left (so the not-enough popup does not open either).
        Assert.True(wallet.TrySpend("hints", wallet.GetAmount("hints")));
        screen.OnHintButtonClicked();
        Assert.Equal(0, wallet.GetAmount("hints"));
        Assert.Equal(2, effects.ActiveCount);
        Assert.Empty(PopupManager.Instance!.ActivePopups);
        // Lets the two pulses end, so that the zero count further down speaks for the next hint
        // and not for these.
        game.RunFrames(80);

        // Colour 2 has one region; once it is coloured a hint for colour 2 has nothing to show.
        var (x, y) = TestLevels.PixelIn(2);
        // Colour indices start at 0, so index 1 is the colour numbered 2. Colouring through the
        // manager needs no tap, so the current zoom and scroll position do not matter.
        Assert.True(game.Manager.TryColorRegion(x, y, 1, out _, out _, out _));
        screen.colorList!.OnColorListItemClicked(1, null);
        screen.OnHintButtonClicked();
        Assert.Equal(0, effects.ActiveCount);
        Assert.Empty(PopupManager.Instance.ActivePopups);
        Assert.Equal(0, wallet.GetAmount("hints"));
    }

    [Fact]
    public void Zoomed_in_a_hint_passes_over_small_regions_in_view_for_the_smallest_one_off_screen()
    {
        using var catalogue = new SmallCatalogue();
        // Replaces picture "c" before the start with a strip long enough that, zoomed in, its
        // first regions and region 39 are not in view together.
        catalogue.Assets.Add("c", HintHighlightTests.Strip());
        using var game = catalogue.Start();
        var screen = game.Parts.GameScreen;
        Open(game, "c");
        game.Settle();
        var area = screen.pictureArea!;
        var regions = game.Manager.ActiveLevelData!.LevelFileData!.regions;

        screen.OnHintButtonClicked();
        game.Settle();
        // Sets the scene for the second hint: regions 0 and 1 are in view and 39 is not. Without
        // this the journey to 39 would prove nothing.
        Assert.True(area.IsPlainlyVisible(regions[0]) && area.IsPlainlyVisible(regions[1]));
        Assert.False(area.IsPlainlyVisible(regions[39]));

        screen.OnHintButtonClicked();
        game.Settle();
        Assert.True(area.IsPlainlyVisible(regions[39]), "the second hint should travel to the far end");
        Assert.False(area.IsPlainlyVisible(regions[0]));
    }

    [Fact]
    public void With_no_hints_left_the_popup_offers_the_rewarded_ad_and_the_ad_pays_three_hints()
    {
        // Declared first, so the switch is on before the game starts and is disposed after the
        // game has shut down.
        using var rewardAds = new RewardAdsSwitch(on: true);
        using var catalogue = new SmallCatalogue();
        using var game = MainSceneFixture.Start(assetsRoot: catalogue.Assets.Root, online: true);
        var screen = game.Parts.GameScreen;
        Open(game, "b");
        game.Settle();
        var wallet = CurrencyManager.Instance!;
        // Emptying the wallet makes the hint button open the popup, and lets the final count of 3
        // stand for the reward alone.
        Assert.True(wallet.TrySpend("hints", wallet.GetAmount("hints")));
        game.RunUntil(() => GameInfo.rewardedAd is { } ad && ad.CanShowAd(), "a rewarded ad");
        // Online, the start-up's full-screen ad is still up: it is watched out and closed first.
        game.RunUntil(() => AdNetwork.PresentedAd is null || AdNetwork.ClosePresentedAd(), "the start-up ad to close");
        game.Settle();

        screen.OnHintButtonClicked();
        game.Settle();
        var popup = Assert.IsType<NotEnoughCurrencyPopup>(Assert.Single(PopupManager.Instance!.ActivePopups));
        Assert.True(popup.rewardAdButton!.ActiveInHierarchy, "an ad that loaded before the popup opened is offered");

        game.Click(popup.rewardAdButton.GetComponent<Button>()!);
        game.RunUntil(() => wallet.GetAmount("hints") == 3, "the reward");
        Assert.Equal(0, GameInfo.odulDurum);
    }

    [Fact]
    public void The_hint_counter_follows_the_hints_owned()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var counter = game.Parts.HintButton.SceneObject.GetComponent<HintButton>()!;
        CurrencyManager.Instance!.Give("hints", 4);

        // No frame runs after Give, so the counter has to follow the change at once. Comparing
        // with the wallet's total keeps the test independent of the hints owned at the start.
        Assert.Equal(CurrencyManager.Instance.GetAmount("hints").ToString(), counter.hintAmountText!.Text);
    }

    [Fact]
    public void A_notification_shows_and_hides_itself_after_its_time()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var screen = game.Parts.GameScreen;

        screen.ShowNotification("Picture saved to device!");
        game.RunFrames(40);
        Assert.Equal(1f, screen.notificationContainer!.Alpha, 3);
        Assert.Equal("Picture saved to device!", screen.notificationText!.Text);
        // 220 more frames: three seconds at 60 frames a second, plus 40 frames of slack for the
        // fade. Nothing is called to hide the banner, so its own timer has to do it.
        game.RunFrames(60 * 3 + 40);
        Assert.Equal(0f, screen.notificationContainer.Alpha, 3);
    }
}
