/*
 * Follows a finished picture through the popup that opens for it: restart, delete, view, save and
 * share. OpenFinished completes level "a", returns to the main screen and selects the level, which
 * brings up that popup; Confirm fetches the question popup that restart and delete put on top. The
 * tests then click, and read the popup stack, the current screen and the level's save data. Saving
 * and sharing go through NativeBridge, where one test registers its own classes.
 */
using Chromadot.Tests.Support;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot;
using Ombrix.Chromadot.Platform.Native;
using Ombrix.Chromadot.Scenes;
using static Chromadot.Tests.Screens.LibraryAndMyWorksTests;

namespace Chromadot.Tests.Screens;

/// <summary>Restart and delete ask first; a finished picture in my works is viewed, saved and shared.</summary>
public sealed class FinishedPictureActionsTests : IDisposable
{
    /// <summary>
    /// The registered native classes outlive a game, so they are put back after each test; xUnit
    /// makes a new instance and disposes it for every one.
    /// </summary>
    public void Dispose() => NativeBridge.RestoreDesktopClasses();

    /// <summary>
    /// Searches the registered popups rather than the open ones, so it finds the popup in either
    /// state. Single throws if the id is missing or registered twice.
    /// </summary>
    private static ConfirmPopup Confirm(MainSceneFixture game) =>
        (ConfirmPopup)game.Parts.PopupManager.popupInfos.Single(p => p.popupId == SelectLevelPopup.ConfirmPopupId).popup!;

    /// <summary>Level "a" finished, back on the home screen with its popup open.</summary>
    private static SelectLevelPopup OpenFinished(MainSceneFixture game)
    {
        Complete(game, "a");
        game.Parts.ScreenManager.Show("main");
        game.Settle();
        // Selecting a completed level opens the popup instead of going straight into the picture.
        game.Manager.LevelSelected(Level(game, "a"));
        game.Settle();
        return game.Parts.SelectLevelPopup;
    }

    [Fact]
    public void Restart_and_delete_read_alike_and_the_question_has_no_empty_band_above_it()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var popup = OpenFinished(game);
        Label Caption(Button button) => button.SceneObject.GetComponentInChildren<Label>()!;
        var restart = Caption(popup.restartButton!);
        var delete = Caption(popup.deleteButton!);
        Assert.Equal(restart.FontSize, delete.FontSize);
        // Caption and button are both measured in canvas units; the 40 leaves room at the sides,
        // about 20 each when the caption is centred.
        Assert.True(delete.Measure().X < popup.deleteButton!.SceneObject.GetComponent<RectTransform>()!.Rect.Width - 40,
            $"\"{delete.Text}\" does not fit its button");

        game.Click(popup.restartButton!);
        game.Settle();
        var confirm = Confirm(game);
        var card = confirm.animContainer!.WorldRect;
        var message = confirm.messageText!;
        var box = message.RectTransform.WorldRect;
        // Measure answers in canvas units, so the height is scaled to match the world rectangles
        // used below.
        float textHeight = message.Measure(message.RectTransform.Rect.Width).Y * game.Game.Host.Fit.Scale;
        // Measured from the text itself, not its box, so empty space inside the box counts as gap.
        // With the card's top at 900, the box centred at 700 and text 100 high, the gap is 900 -
        // 750 = 150.
        float above = card.YMax - (box.Center.Y + textHeight / 2);
        var buttons = confirm.cancelButton!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        float below = box.Center.Y - textHeight / 2 - buttons.YMax;
        float margin = buttons.Y - card.Y;
        // No band of its own above the question: about the margins the card keeps elsewhere.
        Assert.True(above <= 1.5f * margin && above <= 1.5f * below, $"{above} above the question, {below} under it, {margin} under the buttons");
    }

    /// <summary>
    /// Each way of saying no is tried once, two per button. Enter is among them: it must not
    /// confirm a deletion.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        // the button, then how the player says no
        { "restart", SelectLevelPopup.RestartQuestion, "cancel" },
        { "restart", SelectLevelPopup.RestartQuestion, "escape" },
        { "delete", SelectLevelPopup.DeleteQuestion, "enter" },
        { "delete", SelectLevelPopup.DeleteQuestion, "backdrop" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Restart_and_delete_ask_first_and_saying_no_keeps_the_colouring(string action, string question, string no)
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var popup = OpenFinished(game);
        var level = Level(game, "a");
        int coloured = level.LevelSaveData.coloredRegions.Count;

        game.Click(action == "restart" ? popup.restartButton! : popup.deleteButton!);
        game.Settle();
        var confirm = Confirm(game);
        // The list runs from bottom to top, so the question has to come last, above the popup that
        // asked it.
        Assert.Equal(new Popup[] { popup, confirm }, game.Parts.PopupManager.ActivePopups);
        Assert.Equal(question, confirm.messageText!.Text);
        Assert.Equal(action == "restart" ? "Restart" : "Delete", confirm.confirmText!.Text);

        switch (no)
        {
            case "cancel": game.Click(confirm.cancelButton!); break;
            case "escape": game.PressBack(); break;
            case "enter":
                game.Game.Backend.Enqueue((input, _) => input.PressKey(Engine.Input.KeyCode.Enter));
                game.RunFrames(1);
                break;
            // A point near the window's corner, outside the question's card.
            case "backdrop": game.Click(new System.Numerics.Vector2(20, 20)); break;
        }
        game.Settle();

        // Only the question closes; the popup under it stays, so one refusal takes away one layer.
        Assert.Equal(new Popup[] { popup }, game.Parts.PopupManager.ActivePopups);
        Assert.True(level.LevelSaveData.isCompleted);
        Assert.Equal(coloured, level.LevelSaveData.coloredRegions.Count);
        Assert.Equal("main", game.Parts.ScreenManager.CurrentScreenId);
    }

    [Fact]
    public void Confirming_restart_starts_the_picture_again_and_confirming_delete_removes_it_from_my_works()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var popup = OpenFinished(game);
        game.Click(popup.restartButton!);
        game.Settle();
        game.Click(Confirm(game).confirmButton!);
        game.Settle();
        Assert.Equal("game", game.Parts.ScreenManager.CurrentScreenId);
        Assert.Empty(Level(game, "a").LevelSaveData.coloredRegions);

        // Level "b" is only begun, so deletion is also covered for an unfinished picture. The
        // popup object is the same one, now showing "b".
        ColourOne(game, "b");
        game.Parts.ScreenManager.Show("main");
        game.Settle();
        game.Manager.LevelSelected(Level(game, "b"));
        game.Settle();
        game.Click(popup.deleteButton!);
        game.Settle();
        game.Click(Confirm(game).confirmButton!);
        game.Settle();
        Assert.Empty(game.Parts.PopupManager.ActivePopups);
        Assert.DoesNotContain(Level(game, "b"), game.Parts.MyWorksScreen.MyWorksLevelDatas);
    }

    [Fact]
    public void View_opens_the_finished_picture_with_its_save_and_share_panel_and_done_does_not_count_a_new_finish()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var popup = OpenFinished(game);
        // These counters are static and may already hold values from earlier play, so they are
        // compared with what they were before and not with fixed numbers.
        int finishedBefore = GameInfo.ResimBitirmeAdedi;
        int interstitialsBefore = GameInfo.GecisReklamGosterimAdedi;

        game.Click(popup.viewButton!);
        game.RunUntil(() => game.Parts.GameScreen.levelCompleteUI!.Interactable, "the complete panel");
        game.Settle();

        Assert.Equal("game", game.Parts.ScreenManager.CurrentScreenId);
        Assert.True(game.Parts.GameScreen.IsViewingFinishedPicture);
        // Looking at an old picture is not a new finish: no awards are shown, no interstitial is
        // counted, and the level stays completed.
        Assert.False(game.Parts.GameScreen.awardsRow!.ActiveSelf);
        Assert.Equal(interstitialsBefore, GameInfo.GecisReklamGosterimAdedi);
        Assert.True(Level(game, "a").LevelSaveData.isCompleted);

        game.Click(game.Parts.CompleteDoneButton);
        game.Settle();
        Assert.Equal("main", game.Parts.ScreenManager.CurrentScreenId);
        Assert.Equal(finishedBefore, GameInfo.ResimBitirmeAdedi);
    }

    [Fact]
    public void Save_and_share_act_on_the_finished_picture_from_my_works_and_say_how_it_went()
    {
        // Records the native calls in order with their arguments. The permission query is not
        // recorded, so Single below can expect the save alone.
        var calls = new List<(string Method, string[] Args)>();
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        NativeBridge.Register(new NativeClass(NativePlugin.ShareClassName)
            .Method("copyToClipboard", args => { calls.Add(("copyToClipboard", args)); return true; }));
        NativeBridge.Register(new NativeClass(NativePlugin.UtilsClassName)
            .Method("hasPermission", _ => true)
            .Method("saveImageToGallery", args =>
            {
                calls.Add(("saveImageToGallery", args));
                // The returned path lies under the user's home folder, while the notice names only
                // the part below it.
                return Path.Combine(home, "Pictures", "Chromadot", args[1] + ".png");
            }));
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        var popup = OpenFinished(game);

        game.Click(popup.saveButton!);
        Assert.Equal("Saved to Pictures/Chromadot as a.png", ScreenNotice.CurrentText);
        // The second argument is the file name without its extension, here the level's id.
        Assert.Equal("a", Assert.Single(calls).Args[1]);
        Assert.True(popup.IsShown);

        game.Click(popup.shareButton!);
        game.Settle();
        // The share popup has just opened, so it is the last in the list.
        var share = game.Parts.PopupManager.ActivePopups[^1];
        game.Click(share.animContainer!.SceneObject.FindChild("copy_button")!.GetComponent<Button>()!);
        game.Settle();
        Assert.Equal("copyToClipboard", calls[^1].Method);
        Assert.Equal(PictureShareActions.CopiedText, ScreenNotice.CurrentText);
        // Copying closes the share popup by itself and leaves the picture's popup open.
        Assert.Equal(new Popup[] { popup }, game.Parts.PopupManager.ActivePopups);
    }
}
