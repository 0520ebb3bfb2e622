/*
 * Drives the player's own pictures through the whole running game: dropping a file, previewing,
 * making, colouring, renaming and deleting it. Tests start the main scene on a temporary data
 * folder, queue input on the game's backend and run frames until the expected state appears,
 * because previews and builds finish some frames after they are asked for. MakePicture is the
 * shared path from a dropped file to an open level, and the later tests go on from there through
 * the level and options popups. Two tests start a second game on the same folder to see what
 * lasted.
 */
using Chromadot.Tests.Picture;
using Chromadot.Tests.Screens;
using Chromadot.Tests.Support;
using Ombrix;
using Ombrix.Chromadot;
using Ombrix.Chromadot.MyPictures;
using Ombrix.Chromadot.Scenes;
using SkiaSharp;

namespace Chromadot.Tests.MyPictures;

public class MyPicturesGameTests
{
    /// <summary>
    /// Finds the popup by its id in the running game. Single fails if the id is missing or
    /// registered twice, and the cast fails if the popup is of another type, so a wrong set-up
    /// shows here.
    /// </summary>
    internal static T Popup<T>(string id) where T : Popup =>
        (T)PopupManager.Instance!.popupInfos.Single(p => p.popupId == id).popup!;

    /// <summary>
    /// Queued input reaches the game only when frames run, so the drop and the frames that handle
    /// it belong together.
    /// </summary>
    internal static void Drop(MainSceneFixture game, string path)
    {
        game.Game.Backend.Enqueue((input, _) => input.DropFile(path));
        game.RunFrames(2);
    }

    /// <summary>Drops the file, makes it at the default detail and waits until it is open on the colouring screen.</summary>
    internal static LevelData MakePicture(MainSceneFixture game, string path)
    {
        Drop(game, path);
        var popup = Popup<NewPicturePopup>(MyPicturesManager.NewPicturePopupId);
        Assert.True(popup.IsShown);
        // The preview is prepared over several frames; CanMake turns true once there is something
        // to build from.
        game.RunUntil(() => popup.CanMake, "the preview");
        // Pressed without running a frame: a small picture is made within the frames a click takes.
        popup.makeButton!.Click();
        Assert.True(popup.IsMaking);
        Assert.True(popup.progressGroup!.ActiveSelf, "the progress bar shows while the picture is made");
        // The level becomes active and its file data loads before the wait ends, so callers can
        // read the regions at once.
        game.RunUntil(() => game.Manager.ActiveLevelData?.LevelFileData is not null, "the new picture to open");
        Assert.False(popup.IsShown);
        Assert.Equal(GameManager.GameScreenId, ScreenManager.Instance!.CurrentScreenId);
        return game.Manager.ActiveLevelData!;
    }

    /// <summary>
    /// Colours a region through a real click, not by calling the manager. The level must be open on
    /// the colouring screen with nothing coloured yet, since the first region of the selected
    /// colour is taken without checking whether it is done.
    /// </summary>
    private static void ColourOneRegion(MainSceneFixture game, LevelData level)
    {
        game.Settle();
        var colour = game.Parts.GameScreen.colorList!.SelectedColorIndex;
        var region = level.LevelFileData!.regions.First(r => r.colorIndex == colour);
        // A region can have any shape, so the click goes to a pixel known to belong to it,
        // converted from picture to screen coordinates.
        var pixel = PlaySceneFixture.PixelOf(level.LevelFileData, region)!.Value;
        game.Click(game.ScreenOf(pixel.X, pixel.Y));
        Assert.Contains(region.id, level.LevelSaveData.coloredRegions);
    }

    [Fact]
    public void A_dropped_file_opens_coloured_and_after_a_restart_is_first_in_my_pictures_with_its_progress()
    {
        using var data = new TestDataFolder();
        using var temp = new TempFolder();
        var source = temp.File("Four Squares.png", SourceFiles.Encoded(SKEncodedImageFormat.Png));
        string id;
        int region;
        // This game is disposed at the end of its block, so the second one can know the picture
        // and its progress only from the data folder.
        using (var game = MainSceneFixture.Start(data))
        {
            var pictures = MyPicturesManager.Instance!;
            // With no pictures the category stands last; once it has one it moves to the front, as
            // checked after MakePicture.
            Assert.Same(pictures.Category, game.Manager.Categories[^1]);
            var level = MakePicture(game, source);
            id = level.Id;
            Assert.Same(pictures.Category, game.Manager.Categories[0]);
            ColourOneRegion(game, level);
            region = level.LevelSaveData.coloredRegions.Single();
        }

        using (var game = MainSceneFixture.Start(data))
        {
            var category = game.Manager.Categories[0];
            Assert.Equal(MyPicturesValues.CategoryName, category.displayName);
            var level = Assert.Single(category.levels);
            Assert.Equal(id, level.Id);
            Assert.True(game.Manager.IsLevelPlaying(id));
            Assert.Equal(new[] { region }, level.LevelSaveData.coloredRegions);
            // Category 0 appears as item 1, so the list on screen has one entry ahead of the
            // categories.
            Assert.Equal(MyPicturesValues.CategoryName, game.Parts.LibraryScreen.CategoryListItems[1].categoryText!.Text);
            // The tab lists the add card first, then the picture.
            Assert.Equal(new[] { MyPicturesManager.Instance!.AddCard, level }, category.GetReversedList());
        }
    }

    [Fact]
    public void Delete_asks_first_then_removes_the_files_and_the_progress_for_good()
    {
        using var data = new TestDataFolder();
        using var temp = new TempFolder();
        var source = temp.File("cat.png", SourceFiles.Encoded(SKEncodedImageFormat.Png));
        using (var game = MainSceneFixture.Start(data))
        {
            var level = MakePicture(game, source);
            ColourOneRegion(game, level);
            // Fetched before the deletion, so that its folder path is still at hand for the checks
            // afterwards.
            var picture = MyPicturesManager.Instance!.PictureOf(level)!;
            game.PressBack();
            game.Settle();

            // Started, it opens as a library picture does; its options are one tap away.
            game.Manager.LevelSelected(level);
            game.Settle();
            game.Click(game.Parts.SelectLevelPopup.optionsButton!);
            game.Settle();
            var options = Popup<MyPicturePopup>(MyPicturesManager.MyPicturePopupId);
            Assert.True(options.IsShown);
            game.Click(options.deleteButton!);
            var confirm = Popup<ConfirmPopup>(SelectLevelPopup.ConfirmPopupId);
            Assert.True(confirm.IsShown);
            // Back answers the question with no: it must leave the picture's folder alone.
            game.PressBack();
            Assert.True(Directory.Exists(picture.Folder), "backing out of the question deletes nothing");

            game.Settle();
            // The options popup is still there after backing out, so the question can be asked a
            // second time.
            game.Click(options.deleteButton!);
            Assert.True(confirm.IsShown);
            game.Settle();
            game.Click(confirm.confirmButton!);
            game.Settle();

            Assert.False(Directory.Exists(picture.Folder));
            Assert.False(game.Manager.IsLevelPlaying(level.Id));
            Assert.Empty(MyPicturesManager.Instance.Category.levels);
            // With its only picture gone, the category returns to the end of the list, where it
            // stood before the first import.
            Assert.Same(MyPicturesManager.Instance.Category, game.Manager.Categories[^1]);
            Assert.DoesNotContain(level, game.Manager.AllLevels);
            // The id must be gone from the save text too, so no progress stays behind for a
            // deleted picture.
            Assert.DoesNotContain(level.Id, SaveManager.Instance!.BuildSaveJson());
        }
        // A fresh start reads the pictures from disk again, which shows that the deletion was not
        // only in memory.
        using (var game = MainSceneFixture.Start(data))
            Assert.Empty(MyPicturesManager.Instance!.Category.levels);
    }

    [Theory]
    [InlineData("notes.png", "notes.png is not an image")]
    [InlineData("folder.png", "is a folder")]
    [InlineData("pipe.png", "pipe.png is not an ordinary file")]
    public void A_dropped_file_that_cannot_be_used_says_why_and_what_to_do_instead(string name, string reason)
    {
        using var data = new TestDataFolder();
        using var temp = new TempFolder();
        using var game = MainSceneFixture.Start(data);
        var path = System.IO.Path.Combine(temp.Path, name);
        if (name == "folder.png") Directory.CreateDirectory(path);
        else if (name == "pipe.png")
        {
            // Creates a FIFO that nothing writes to. A reader that simply opened it could wait for
            // ever, so the game has to look at the kind of file first.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
        }
        else File.WriteAllBytes(path, "shopping list"u8.ToArray());
        Drop(game, path);
        var popup = Popup<NewPicturePopup>(MyPicturesManager.NewPicturePopupId);
        // The file is examined while frames run, so the test waits for the message instead of
        // expecting it right after the drop.
        game.RunUntil(() => popup.Message.Length > 0, "the reason");
        Assert.Contains(reason, popup.Message);
        Assert.False(popup.CanMake);
        Assert.False(popup.choiceGroup!.ActiveSelf);
        // The reason stands where the preview would be, not below an empty frame.
        var shown = popup.previewMessageText!;
        Assert.True(shown.SceneObject.ActiveInHierarchy && shown.Text == popup.Message);
        Assert.False(popup.messageText!.SceneObject.ActiveSelf);
        var room = shown.RectTransform.Rect;
        // Measured at the width of its box, the text gives its wrapped height, which must not
        // exceed the height of the box.
        Assert.True(shown.Measure(room.Width).Y <= room.Height, "the reason does not fit where the preview was");
        // Where the choice was, what the player can do instead: no empty band.
        Assert.True(popup.refusedGroup!.ActiveInHierarchy);
        // Whether a file chooser exists depends on the machine running the test, so the expected
        // hint and button follow the same check as the popup.
        Assert.Equal(FileChooser.IsAvailable ? MyPicturesValues.TryAnotherMessage : MyPicturesValues.DropAnotherMessage, popup.refusedHintText!.Text);
        Assert.Equal(FileChooser.IsAvailable, popup.chooseAnotherButton!.SceneObject.ActiveInHierarchy);
        // A refused file must not even create the pictures folder.
        Assert.False(Directory.Exists(System.IO.Path.Combine(data.Path, MyPicturesValues.FolderName)));
    }

    [Fact]
    public void A_second_file_dropped_on_the_open_popup_takes_the_first_ones_place()
    {
        using var data = new TestDataFolder();
        using var temp = new TempFolder();
        using var game = MainSceneFixture.Start(data);
        // The first file is refused on purpose, so the popup is left in its refused state and the
        // second drop has to clear the message and bring the choices back.
        Drop(game, temp.File("notes.png", "not a picture"u8.ToArray()));
        var popup = Popup<NewPicturePopup>(MyPicturesManager.NewPicturePopupId);
        game.RunUntil(() => popup.Message.Length > 0, "the first file's refusal");

        var second = temp.File("squares.png", SourceFiles.Encoded(SKEncodedImageFormat.Png));
        Drop(game, second);
        game.RunUntil(() => popup.CanMake, "the second file's preview");
        Assert.Equal(second, popup.Path);
        Assert.Equal("", popup.Message);
        Assert.True(popup.choiceGroup!.ActiveSelf);
        Assert.False(popup.refusedGroup!.ActiveSelf);
    }

    [Fact]
    public void A_file_dropped_while_a_picture_is_being_made_is_turned_away_with_a_word()
    {
        using var data = new TestDataFolder();
        using var temp = new TempFolder();
        using var game = MainSceneFixture.Start(data);
        // A picture of 3000 by 2000, 6 million pixels, keeps the build busy long enough for the
        // second drop to arrive while it runs.
        Drop(game, temp.File("big.jpg", SourceFiles.Encoded(SKEncodedImageFormat.Jpeg, 3000, 2000)));
        var popup = Popup<NewPicturePopup>(MyPicturesManager.NewPicturePopupId);
        game.RunUntil(() => popup.CanMake, "the preview");
        popup.Make();

        var path = popup.Path;
        Drop(game, temp.File("other.png", SourceFiles.Encoded(SKEncodedImageFormat.Png)));

        // The popup must still hold the first file, and the notice names the one turned away.
        Assert.Equal(path, popup.Path);
        Assert.StartsWith("other.png was not taken: a picture is being made.", ScreenNotice.CurrentText);
        // Asks the build to stop before the game and its temporary folders are disposed.
        popup.cancelButton!.Click();
    }

    [Fact]
    public void Make_builds_the_file_as_the_preview_opened_it_without_reading_it_again()
    {
        using var data = new TestDataFolder();
        using var temp = new TempFolder();
        using var game = MainSceneFixture.Start(data);
        var path = temp.File("squares.png", SourceFiles.Encoded(SKEncodedImageFormat.Png));
        Drop(game, path);
        var popup = Popup<NewPicturePopup>(MyPicturesManager.NewPicturePopupId);
        game.RunUntil(() => popup.CanMake, "the preview");

        // Gone after the preview: a second read would refuse the picture.
        File.Delete(path);
        popup.makeButton!.Click();
        // Opening the level at all proves the point: with the file deleted, the build can only use
        // what the preview already held.
        game.RunUntil(() => game.Manager.ActiveLevelData?.LevelFileData is not null, "the new picture to open");

        var level = game.Manager.ActiveLevelData!;
        Assert.NotNull(MyPicturesManager.Instance!.PictureOf(level));
        Assert.Equal(MyPicturesValues.LevelLongSide, System.Math.Max(level.LevelFileData!.imageWidth, level.LevelFileData.imageHeight));
    }

    [Fact]
    public void Cancel_stops_the_build_and_stores_nothing()
    {
        using var data = new TestDataFolder();
        using var temp = new TempFolder();
        using var game = MainSceneFixture.Start(data);
        Drop(game, temp.File("big.jpg", SourceFiles.Encoded(SKEncodedImageFormat.Jpeg, 3000, 2000)));
        var popup = Popup<NewPicturePopup>(MyPicturesManager.NewPicturePopupId);
        game.RunUntil(() => popup.CanMake, "the preview");
        popup.Make();
        // Confirms that a build is under way; otherwise the cancel below would have nothing to
        // stop.
        Assert.NotNull(MyPicturesManager.Instance!.Job);
        // Pressed at once: a click through the pointer takes frames, and a loaded machine can run the whole
        // build in between, which would then rightly keep the picture.
        popup.cancelButton!.Click();
        // Cancelling only asks the build to stop, and Job becomes null once it has ended. What is
        // on disk can be judged only after that.
        game.RunUntil(() => MyPicturesManager.Instance!.Job is null, "the build to stop");
        game.Settle();
        Assert.False(popup.IsShown);
        Assert.Equal(MainSceneValues.HomeScreenId, ScreenManager.Instance!.CurrentScreenId);
        Assert.Empty(MyPicturesManager.Instance!.Category.levels);
        var folder = Path.Combine(data.Path, MyPicturesValues.FolderName);
        // The folder may have been created before the cancel, but nothing may be left in it.
        Assert.True(!Directory.Exists(folder) || Directory.GetFileSystemEntries(folder).Length == 0);
    }

    [Fact]
    public void Rename_takes_the_typed_name_and_keeps_it_on_disk()
    {
        using var data = new TestDataFolder();
        using var temp = new TempFolder();
        using var game = MainSceneFixture.Start(data);
        var level = MakePicture(game, temp.File("IMG_2041.png", SourceFiles.Encoded(SKEncodedImageFormat.Png)));
        game.PressBack();
        game.Settle();
        game.Manager.LevelSelected(level);
        game.Settle();
        var options = Popup<MyPicturePopup>(MyPicturesManager.MyPicturePopupId);
        game.Click(options.renameButton!);
        Assert.True(options.IsRenaming);
        // The name made from IMG_2041.png has a space for the underscore. One key press for each
        // of its 8 characters empties the draft, each in a frame of its own so that it counts
        // separately.
        for (int i = 0; i < "IMG 2041".Length; i++)
        {
            game.Game.Backend.Enqueue((input, _) => input.PressKey(8));
            game.RunFrames(1);
        }
        // The semicolon is there to be dropped: "Harbour; at dusk" is stored and shown as "Harbour
        // at dusk".
        game.Game.Backend.Enqueue((input, _) => input.TypeText("Harbour; at dusk"));
        game.RunFrames(1);
        game.Game.Backend.Enqueue((input, _) => input.PressKey(13));
        game.RunFrames(1);

        Assert.False(options.IsRenaming);
        Assert.Equal("Harbour at dusk", options.nameText!.Text);
        var stored = MyPicturesManager.Instance!.PictureOf(level)!;
        // Reading the picture's folder afresh checks the file on disk, not the object the game
        // holds in memory.
        Assert.Equal("Harbour at dusk", PictureStore.Read(stored.Folder, out _)!.Name);
    }

    /// <summary>
    /// With true every region is coloured and the picture is completed; with false only the first
    /// is, so it counts as started.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finished_or_started_picture_offers_what_a_library_one_does_at_once_and_its_options_one_tap_away(bool finish)
    {
        using var data = new TestDataFolder();
        using var temp = new TempFolder();
        using var game = MainSceneFixture.Start(data);
        var level = MakePicture(game, temp.File("squares.png", SourceFiles.Encoded(SKEncodedImageFormat.Png)));
        game.Settle();
        var currencies = CurrencyManager.Instance!;
        // Amounts are noted before colouring, so the check below can show that completing an own
        // picture adds neither hints nor coins.
        int hints = currencies.GetAmount("hints"), coins = currencies.GetAmount("coins");
        var regions = level.LevelFileData!.regions;
        foreach (var region in finish ? regions : regions.Take(1))
        {
            var pixel = PlaySceneFixture.PixelOf(level.LevelFileData, region)!.Value;
            // The results are ignored here because isCompleted, checked after the loop, tells
            // whether the colouring had the wanted effect.
            game.Manager.TryColorRegion(pixel.X, pixel.Y, region.colorIndex, out _, out _, out _);
        }
        Assert.Equal(finish, level.LevelSaveData.isCompleted);
        // A picture the player made in a few taps is no source of rewards.
        Assert.Equal((hints, coins), (currencies.GetAmount("hints"), currencies.GetAmount("coins")));
        game.Parts.ScreenManager.Show(MainSceneValues.HomeScreenId);
        game.Settle();

        game.Manager.LevelSelected(level);
        game.Settle();
        var selection = game.Parts.SelectLevelPopup;
        var options = Popup<MyPicturePopup>(MyPicturesManager.MyPicturePopupId);
        // Comparing the whole list of active popups shows that the usual selection popup is open
        // alone, without the options popup on top.
        Assert.Equal(new Popup[] { selection }, game.Parts.PopupManager.ActivePopups);
        // The row of actions for finished pictures appears only in the completed case, while
        // restart is offered in both.
        Assert.Equal(finish, selection.finishedActionsRow!.ActiveInHierarchy);
        Assert.True(selection.restartButton!.SceneObject.ActiveInHierarchy);

        game.Click(selection.optionsButton!);
        game.Settle();
        // The options popup takes the place of the selection popup; the two are not stacked.
        Assert.Equal(new Popup[] { options }, game.Parts.PopupManager.ActivePopups);
        Assert.Same(level, options.Level);
        Assert.True(options.renameButton!.SceneObject.ActiveInHierarchy && options.deleteButton!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_library_picture_offers_no_rename_or_delete()
    {
        // This game gets a catalogue of library levels, so the completed level "a" did not come
        // from the player's pictures.
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        LibraryAndMyWorksTests.Complete(game, "a");
        game.Parts.ScreenManager.Show(MainSceneValues.HomeScreenId);
        game.Settle();
        game.Manager.LevelSelected(LibraryAndMyWorksTests.Level(game, "a"));
        game.Settle();
        Assert.True(game.Parts.SelectLevelPopup.IsShown);
        Assert.False(game.Parts.SelectLevelPopup.optionsButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_name_field_keeps_a_long_draft_inside_shows_the_limit_and_ctrl_a_replaces_the_draft()
    {
        using var data = new TestDataFolder();
        using var temp = new TempFolder();
        using var game = MainSceneFixture.Start(data);
        var level = MakePicture(game, temp.File("IMG_2041.png", SourceFiles.Encoded(SKEncodedImageFormat.Png)));
        game.PressBack();
        game.Settle();
        game.Manager.LevelSelected(level);
        game.Settle();
        var options = Popup<MyPicturePopup>(MyPicturesManager.MyPicturePopupId);
        game.Click(options.renameButton!);
        // Sends one input change per frame. A key set down with SetKey stays down over the
        // following calls until it is set up again, which is how the Ctrl combinations below work.
        void Keys(Action<Engine.Input.InputState> press)
        {
            game.Game.Backend.Enqueue((input, _) => press(input));
            game.RunFrames(1);
        }

        // Typing 70 more characters goes well past the limit of 40, so the draft must be cut
        // there. W is a wide letter, which also puts the field's width to the test.
        Keys(input => input.TypeText(new string('W', 70)));
        Assert.Equal(MyPicturesValues.MaxNameLength, options.Draft.Length);
        Assert.EndsWith($"{MyPicturesValues.MaxNameLength} / {MyPicturesValues.MaxNameLength}", options.hintText!.Text);
        var field = options.nameText!.RectTransform.WorldRect;
        var caret = options.caret!.WorldRect;
        // The text is measured in layout units and the field in screen units, so the width is
        // multiplied by the fit scale before the two are compared.
        Assert.True(options.nameText.MeasureShown().X * game.Game.Host.Fit.Scale <= field.Width,
            $"the name ({options.nameText.ShownText}) is wider than its field");
        Assert.True(caret.X >= field.X && caret.XMax <= field.XMax, $"the caret ({caret}) is outside the field ({field})");

        Keys(input => input.SetKey(Engine.Input.KeyCode.LeftControl, true));
        Keys(input => input.PressKey('A'));
        Assert.True(options.IsDraftSelected);
        // Ctrl is released before typing, so that the letters arrive as text and not as shortcuts.
        Keys(input => input.SetKey(Engine.Input.KeyCode.LeftControl, false));
        Keys(input => input.TypeText("Sea"));
        // Typing over the selection replaces all 40 characters, which leaves the 3 of "Sea" and
        // the counter at 3 / 40.
        Assert.Equal("Sea", options.Draft);
        Assert.EndsWith("3 / 40", options.hintText.Text);

        Keys(input => input.SetKey(Engine.Input.KeyCode.LeftControl, true));
        Keys(input => input.PressKey(Engine.Input.KeyCode.Backspace));
        // With Ctrl held, a single Backspace empties the draft; a plain one would have left "Se".
        Assert.Equal("", options.Draft);
    }
}
