/*
 * Checks the popup that opens for a selected level: which buttons it offers, how its card packs
 * the rows, what Continue does and what hiding it does to a running thumbnail load. Most tests
 * start a SmallCatalogue game, bring a level to the wanted state with Complete or ColourOne, show
 * the main screen and pass the level to LevelSelected. The loading test shows the popup through
 * PopupManager instead, so that it controls the moment the load begins.
 */
using System.Numerics;
using Chromadot.Tests.Support;
using Ombrix;
using Ombrix.Chromadot;
using Ombrix.Chromadot.Scenes;
using static Chromadot.Tests.Screens.LibraryAndMyWorksTests;

namespace Chromadot.Tests.Screens;

public sealed class SelectLevelPopupTests
{
    /// <summary>
    /// The lock outranks progress: a locked level with a coloured part still offers nothing but
    /// unlock. A completed level can be viewed, restarted or deleted, but not continued.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool> Cases => new()
    {
        // state, continue, delete, restart, unlock, view with save and share
        { "locked", false, false, false, true, false },
        { "locked-with-progress", false, false, false, true, false },
        { "completed", false, true, true, false, true },
        { "started", true, true, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_buttons_fit_the_level_state(string state, bool showContinue, bool showDelete, bool showRestart, bool showUnlock, bool showFinished)
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        // Both locked states use the level "locked", and the others use "a". Plain "locked"
        // matches neither step below, so that level keeps no progress.
        string id = state.StartsWith("locked") ? "locked" : "a";
        if (state == "completed") Complete(game, id);
        if (state is "started" or "locked-with-progress") ColourOne(game, id);
        game.Parts.ScreenManager.Show("main");
        game.Settle();

        game.Manager.LevelSelected(Level(game, id));
        var popup = game.Parts.SelectLevelPopup;

        // No frame has run since LevelSelected, so the popup must be shown and its buttons set
        // within that call.
        Assert.True(popup.IsShown);
        Assert.Equal(showContinue, popup.continueButton!.SceneObject.ActiveSelf);
        Assert.Equal(showDelete, popup.deleteButton!.SceneObject.ActiveSelf);
        Assert.Equal(showRestart, popup.restartButton!.SceneObject.ActiveSelf);
        Assert.Equal(showUnlock, popup.unlockButton!.SceneObject.ActiveSelf);
        Assert.Equal(showFinished, popup.viewButton!.SceneObject.ActiveSelf);
        // The row is switched along with its view button, so that a level with nothing to view has
        // no empty row.
        Assert.Equal(showFinished, popup.finishedActionsRow!.ActiveSelf);
        if (showUnlock) Assert.Equal("30", popup.unlockAmountText!.Text);
    }

    [Theory]
    [InlineData("locked")]
    [InlineData("completed")]
    [InlineData("started")]
    public void Only_the_shown_buttons_take_space_with_one_gap_between_rows(string state)
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        string id = state == "locked" ? "locked" : "a";
        if (state == "completed") Complete(game, id);
        if (state == "started") ColourOne(game, id);
        game.Parts.ScreenManager.Show("main");
        game.Settle();

        game.Manager.LevelSelected(Level(game, id));
        // The rectangles are only worth reading once the layout has placed the rows and the popup
        // has come to rest.
        game.Settle();
        var popup = game.Parts.SelectLevelPopup;
        var card = popup.animContainer!.WorldRect;
        // The rows are listed from top to bottom. Dropping the inactive ones makes neighbours in
        // the list neighbours on the card.
        var rows = new[]
            {
                popup.pictureContainer!.ParentRect!.SceneObject, popup.continueButton!.SceneObject,
                popup.finishedActionsRow!, popup.restartDeleteRow!, popup.unlockButton!.SceneObject,
            }
            .Where(o => o.ActiveSelf).Select(o => o.GetComponent<Engine.UI.RectTransform>()!.WorldRect).ToList();

        // Locked leaves the picture and unlock. Completed has the picture, the finished actions
        // and restart with delete; started has continue in place of the finished actions.
        Assert.Equal(state == "locked" ? 2 : 3, rows.Count);
        Assert.Equal(MainSceneValues.SelectPopupPadding, card.YMax - rows[0].YMax, 1);
        // World y grows upwards, so a gap is the lower edge of one row minus the upper edge of the
        // next.
        for (int i = 1; i < rows.Count; i++)
            Assert.Equal(MainSceneValues.SelectPopupGap, rows[i - 1].Y - rows[i].YMax, 1);
        Assert.Equal(MainSceneValues.SelectPopupPadding, rows[^1].Y - card.Y, 1);
    }

    [Theory]
    [InlineData(200, 100, 400, 200)]
    [InlineData(100, 200, 200, 400)]
    [InlineData(300, 300, 400, 400)]
    public void The_frame_takes_the_picture_proportions_with_its_longer_side_the_container_size(int w, int h, float fw, float fh)
    {
        // The longer side becomes 400 and the other keeps the ratio: 200 x 100 is doubled to 400 x
        // 200, and 300 x 300 grows to 400 x 400.
        Assert.Equal(new Vector2(fw, fh), SelectLevelPopup.FrameSize(400, w, h));
    }

    [Fact]
    public void Continue_closes_with_its_action_and_the_level_starts()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        // Continue is only offered for a started level, so one part is coloured first.
        ColourOne(game, "b");
        game.Parts.ScreenManager.Show("main");
        game.Settle();
        game.Manager.LevelSelected(Level(game, "b"));
        game.Settle();

        game.Click(game.Parts.SelectLevelPopup.continueButton!);

        Assert.False(game.Parts.SelectLevelPopup.IsShown);
        Assert.Equal("game", game.Parts.ScreenManager.CurrentScreenId);
        // Assert.Same compares references, so an equal copy of the level would not do.
        Assert.Same(Level(game, "b"), game.Manager.ActiveLevelData);
    }

    [Fact]
    public void Hiding_while_the_thumbnail_loads_cancels_only_the_popup_request()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var level = Level(game, "locked");
        // The level is unloaded first so that the popup really has to wait; with its data at hand
        // there might be no load to cancel.
        LoadManager.UnLoadLevel(level);
        var popup = game.Parts.SelectLevelPopup;
        bool otherFinished = false;
        // This is a second request for the same level, made by someone other than the popup. It
        // must still finish with ok after the popup has given up its own.
        LoadManager.Instance!.Load(level, (_, ok) => otherFinished = ok);

        PopupManager.Instance!.Show(GameManager.LevelSelectedPopupId, new object[] { level, true });
        Assert.True(popup.IsLoading);
        Assert.True(popup.loadingIndicator!.ActiveSelf);
        // The hide comes before any frame has run, while the load is still pending.
        popup.Hide(true);

        Assert.False(popup.IsLoading);
        game.RunUntil(() => otherFinished, "the other request");
        // By now the level has loaded for the other request, so layers that are still disabled
        // show that the result no longer reached the popup.
        Assert.All(popup.pictureCreator!.PictureImages, layer => Assert.False(layer.Enabled));
    }
}
