/*
 * Drives the picture popups of a running main scene and checks both what the labels draw and what
 * reaches the disk. The rename tests share OpenOptions, which makes a picture and opens its
 * options card; the last test drops a file and inspects the new picture card instead. Input is
 * queued on the backend and takes effect only when frames run, so each step is followed by a
 * settle or a frame before anything is asserted. AssertInside then measures the glyph mesh against
 * the field, while StoredName reads the saved name back.
 */
using System.Numerics;
using Chromadot.Tests.Screens;
using Chromadot.Tests.Support;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot;
using Ombrix.Chromadot.MyPictures;
using SkiaSharp;
using static Chromadot.Tests.MyPictures.MyPicturesGameTests;

namespace Chromadot.Tests.MyPictures;

/// <summary>The names a player sees and types in the picture popups: Rename starts from the old name selected,
/// and a name or file name too long for its field stays in it, cut with "…".</summary>
public class NameFieldTests
{
    // Forty characters, the longest name a picture may have, too wide for the options card's field.
    private const string LongName = "Waves Washing Over Warm Moorland Meadows";

    /// <summary>Makes a picture from a file named "IMG_2041.png" (its name "IMG 2041") and opens its options.</summary>
    private static (MainSceneFixture Game, MyPicturePopup Options, LevelData Level) OpenOptions(TestDataFolder data, TempFolder temp)
    {
        // The caller owns the returned game and must dispose it. The two folders are passed in so
        // that they outlive it.
        var game = MainSceneFixture.Start(data);
        var level = MakePicture(game, temp.File("IMG_2041.png", SourceFiles.Encoded(SKEncodedImageFormat.Png)));
        game.PressBack();
        game.Settle();
        // The level is selected through the manager rather than by a click, and the popup is then
        // looked up by its id, which is why the scene is settled first.
        game.Manager.LevelSelected(level);
        game.Settle();
        return (game, Popup<MyPicturePopup>(MyPicturesManager.MyPicturePopupId), level);
    }

    private static void Keys(MainSceneFixture game, Action<InputState> press)
    {
        // The press is only queued here; the frame below delivers it. Two calls therefore land in
        // two different frames, so typed text is in before a following Enter.
        game.Game.Backend.Enqueue((input, _) => press(input));
        game.RunFrames(1);
    }

    /// <summary>
    /// Reads the name from the picture's folder rather than from the label, so a rename that
    /// changed only the screen would fail. A level without a picture fails here with a null
    /// reference.
    /// </summary>
    private static string StoredName(LevelData level) =>
        PictureStore.Read(MyPicturesManager.Instance!.PictureOf(level)!.Folder, out _)!.Name;

    /// <summary>Where the label's glyphs are drawn on screen, and its own rectangle there.</summary>
    private static (Rect Ink, Rect Box) OnScreen(Label label)
    {
        var ink = label.Mesh.Bounds();
        var rt = label.RectTransform;
        // Converting to screen space may swap the corners on an axis, so the rectangle is rebuilt
        // from the smaller and larger coordinates; otherwise its width could come out negative.
        var min = rt.LocalPointToScreenPoint(new Vector2(ink.XMin, ink.YMin));
        var max = rt.LocalPointToScreenPoint(new Vector2(ink.XMax, ink.YMax));
        return (Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max)), rt.WorldRect);
    }

    private static void AssertInside(Label label)
    {
        // An empty mesh could pass the edge check without showing anything, hence the width check
        // first. Only the horizontal edges are compared, with 2 units of slack: a box from 100 to
        // 300 accepts ink from 98 to 302.
        var (ink, box) = OnScreen(label);
        Assert.True(ink.Width > 0, "the text is drawn");
        Assert.True(ink.XMin >= box.XMin - 2 && ink.XMax <= box.XMax + 2,
            $"\"{label.ShownText}\" is drawn at {ink}, outside its field {box}");
    }

    [Fact]
    public void Rename_starts_with_the_old_name_selected_so_typing_replaces_it()
    {
        using var data = new TestDataFolder();
        using var temp = new TempFolder();
        var (game, options, level) = OpenOptions(data, temp);
        // Takes over disposal of the game. Locals are disposed in reverse order, so the game stops
        // before its folders are deleted.
        using var _ = game;

        game.Click(options.renameButton!);
        Assert.True(options.IsDraftSelected);
        Assert.True(options.selection!.SceneObject.ActiveSelf, "the old name is shown selected");
        // Nothing is erased first. If the selection were not replaced, the result would still
        // contain "IMG 2041" and the exact comparisons below would fail.
        Keys(game, input => input.TypeText("Sunset Blob"));
        Keys(game, input => input.PressKey(KeyCode.Enter));

        Assert.False(options.IsRenaming);
        Assert.Equal("Sunset Blob", options.nameText!.Text);
        Assert.Equal("Sunset Blob", StoredName(level));
    }

    [Theory]
    [InlineData("right arrow")]
    [InlineData("left arrow")]
    [InlineData("click in the field")]
    public void An_arrow_key_or_a_click_in_the_field_keeps_the_old_name_and_typing_adds_to_it(string how)
    {
        using var data = new TestDataFolder();
        using var temp = new TempFolder();
        var (game, options, level) = OpenOptions(data, temp);
        using var _ = game;

        game.Click(options.renameButton!);
        // All three ways must drop the selection and leave typing at the end of the name. Even the
        // left arrow gives "IMG 2041 at sea", not text inserted at the front.
        if (how == "click in the field") game.Click(options.nameText!.RectTransform.WorldRect.Center);
        else Keys(game, input => input.PressKey(how == "right arrow" ? KeyCode.Right : KeyCode.Left));
        Assert.False(options.IsDraftSelected);
        Keys(game, input => input.TypeText(" at sea"));
        Keys(game, input => input.PressKey(KeyCode.Enter));

        Assert.Equal("IMG 2041 at sea", StoredName(level));
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(500, 480)]
    [InlineData(1080, 1920)]
    public void A_long_name_stays_inside_the_options_card_cut_with_an_ellipsis_while_typed_and_once_kept(int width, int height)
    {
        using var data = new TestDataFolder();
        using var temp = new TempFolder();
        var (game, options, level) = OpenOptions(data, temp);
        using var _ = game;
        // The screen is resized while the card is already open, so the layout has to follow. It
        // must settle before the click, which needs the button's final place.
        game.Game.Backend.ScreenSize = new Vector2(width, height);
        game.Settle();

        game.Click(options.renameButton!);
        Keys(game, input => input.TypeText(LongName));
        game.RunFrames(1);
        // While typing, the end of the draft shows, where the caret is.
        AssertInside(options.nameText!);
        Assert.StartsWith("…", options.nameText!.ShownText);
        // The ellipsis is one character, so [1..] leaves the visible tail, which must be an
        // unbroken ending of the full name.
        Assert.EndsWith(options.nameText.ShownText[1..], LongName);

        Keys(game, input => input.PressKey(KeyCode.Enter));
        game.RunFrames(1);
        // The cut is for display only: all forty characters are stored, and the label now shows
        // the start of the name instead of its end.
        Assert.Equal(LongName, StoredName(level));
        AssertInside(options.nameText);
        Assert.EndsWith("…", options.nameText.ShownText);
        Assert.StartsWith(options.nameText.ShownText[..^1], LongName);
    }

    [Theory]
    [InlineData(500, 480)]
    [InlineData(1280, 800)]
    public void A_long_file_name_stays_inside_the_new_picture_card_cut_with_an_ellipsis(int width, int height)
    {
        const string fileName = "A holiday photograph from the long summer by the sea at Brighton pier 2025.png";
        using var data = new TestDataFolder();
        using var temp = new TempFolder();
        using var game = MainSceneFixture.Start(data);
        game.Game.Backend.ScreenSize = new Vector2(width, height);
        game.Settle();

        // The card is ready only once the preview has been made, so the test waits for CanMake
        // before measuring.
        Drop(game, temp.File(fileName, SourceFiles.Encoded(SKEncodedImageFormat.Png)));
        var popup = Popup<NewPicturePopup>(MyPicturesManager.NewPicturePopupId);
        game.RunUntil(() => popup.CanMake, "the preview");
        game.RunFrames(1);

        // Text keeps the whole file name while ShownText holds the cut one; removing the final
        // ellipsis must leave an exact beginning of the name.
        Assert.Equal(fileName, popup.fileNameText!.Text);
        AssertInside(popup.fileNameText);
        Assert.EndsWith("…", popup.fileNameText.ShownText);
        Assert.StartsWith(popup.fileNameText.ShownText[..^1], fileName);
    }
}
