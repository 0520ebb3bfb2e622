using Chromadot.Tests.Support;
using Engine.Core;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot;
using Ombrix.Chromadot.Scenes;
using static Chromadot.Tests.Screens.LibraryAndMyWorksTests;

namespace Chromadot.Tests.Screens;

public sealed class GameScreenTests
{
    [Fact]
    public void The_loading_indicator_shows_while_a_level_loads_and_goes_when_it_is_ready()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var screen = game.Parts.GameScreen;
        var level = Level(game, "c");

        game.Manager.StartLevel(level, false);
        Assert.True(screen.levelLoadingIndicator!.ActiveSelf);
        Assert.Empty(screen.colorList!.ColorListItems);

        game.RunUntil(() => !screen.levelLoadingIndicator.ActiveSelf, "the load");
        Assert.Equal(2, screen.colorList.ColorListItems.Count);
        Assert.True(screen.pictureArea!.PictureContainer!.SceneObject.ActiveSelf);
        Assert.True(screen.gameplayUI!.Interactable);
        Assert.Equal(0f, screen.levelCompleteUI!.Alpha);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void A_failed_load_leaves_the_screen_empty_tells_the_player_and_the_back_button_still_works(string damage)
    {
        using var catalogue = new SmallCatalogue();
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
        game.RunUntil(() => !screen.levelLoadingIndicator!.ActiveSelf, "the failed load");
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

        // Colour 1 is selected; region 1 has colour 2.
        var (x1, y1) = TestLevels.PixelIn(1);
        game.Click(game.ScreenOf(x1, y1));
        Assert.Empty(level.LevelSaveData.coloredRegions);
        Assert.Empty(sounds.PlayingAudioSources);

        var (x0, y0) = TestLevels.PixelIn(0);
        game.Click(game.ScreenOf(x0, y0));
        Assert.Equal(new[] { 0 }, level.LevelSaveData.coloredRegions);
        Assert.Equal(1, screen.colorList!.SelectedColorIndex);
        Assert.False(screen.levelCompleteUI!.Interactable);
        Assert.Equal(new[] { GameScreen.RegionColoredSound }, sounds.PlayingAudioSources.Select(s => s.soundInfo.id));
        game.Game.RunFrames(120);

        game.Click(game.ScreenOf(x1, y1));
        Assert.True(level.LevelSaveData.isCompleted);
        Assert.True(screen.levelCompleteUI.Interactable && screen.levelCompleteUI.BlocksRaycasts);
        Assert.False(screen.gameplayUI!.Interactable || screen.gameplayUI.BlocksRaycasts);
        Assert.True(screen.awardedHintTextContainer!.ActiveSelf);
        Assert.True(screen.awardedCoinsTextContainer!.ActiveSelf);
        Assert.Equal("20", screen.awardedCoinsAmountText!.Text);
        Assert.Equal(new[] { GameScreen.LevelCompletedSound }, sounds.PlayingAudioSources.Select(s => s.soundInfo.id));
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
        Assert.Equal(3, rows.Count);
        AssertEvenGaps(rows);
        var plus = screen.awardedCoinsAmountText!.SceneObject.Parent!.FindChild("plus")!.GetComponent<RectTransform>()!.WorldRect;
        var amount = screen.awardedCoinsAmountText.RectTransform.WorldRect;
        Assert.Equal(plus.XMax, amount.X, 1);
        Assert.True(plus.Width < 40, $"the \"+\" is {plus.Width} wide, leaving a gap before the amount");

        // A repeat completion awards nothing: the awards row goes and the buttons move up to the title.
        game.Manager.OnLevelSelectedPopupClosed(level, false, new object?[] { SelectLevelPopup.RestartAction });
        game.RunUntil(() => screen.colorList!.ColorListItems.Count > 0, "the restart");
        game.Settle();
        game.ColourActiveLevelToTheEnd();
        game.Settle();

        Assert.False(screen.awardedHintTextContainer!.ActiveSelf || screen.awardedCoinsTextContainer.ActiveSelf);
        rows = Rows(screen);
        Assert.Equal(2, rows.Count);
        AssertEvenGaps(rows);
    }

    /// <summary>The complete panel's shown rows, top to bottom.</summary>
    private static List<Rect> Rows(GameScreen screen)
    {
        var card = screen.levelCompleteUI!.SceneObject.FindChild("card")!;
        return card.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<RectTransform>()!.WorldRect).ToList();
    }

    private static void AssertEvenGaps(List<Rect> rows)
    {
        for (int i = 1; i < rows.Count; i++)
            Assert.Equal(MainSceneValues.CompletePanelGap, rows[i - 1].Y - rows[i].YMax, 1);
    }

    [Fact]
    public void Each_hint_spends_one_and_a_hint_with_nothing_left_of_the_colour_spends_nothing()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var screen = game.Parts.GameScreen;
        var level = Open(game, "b");
        game.Settle();
        var coins = CurrencyManager.Instance!;
        int hints = coins.GetAmount("hints");

        screen.OnHintButtonClicked();
        game.Settle();
        screen.OnHintButtonClicked();
        Assert.Equal(hints - 2, coins.GetAmount("hints"));

        // Colour 2 has one region; once it is coloured a hint for colour 2 finds nothing.
        var (x, y) = TestLevels.PixelIn(2);
        Assert.True(game.Manager.TryColorRegion(x, y, 1, out _, out _, out _));
        screen.colorList!.OnColorListItemClicked(1, null);
        screen.OnHintButtonClicked();
        Assert.Equal(hints - 2, coins.GetAmount("hints"));
    }

    [Fact]
    public void The_hint_counter_follows_the_hints_owned()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var counter = game.Parts.HintButton.SceneObject.GetComponent<HintButton>()!;
        CurrencyManager.Instance!.Give("hints", 4);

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
        game.RunFrames(60 * 3 + 40);
        Assert.Equal(0f, screen.notificationContainer.Alpha, 3);
    }
}
