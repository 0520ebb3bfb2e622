/*
 * Finishes a level by clicks, then uses the complete panel's share and save buttons while fake
 * native classes stand in for the desktop ones. FakeNative sets the answers, Record keeps the
 * calls in nativeCalls, and the tests compare that list with the notification or popup on screen.
 * The fakes are registered in the static NativeBridge before any button is pressed, and Dispose
 * puts the desktop classes back.
 */
using Chromadot.Tests.Support;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot;
using Ombrix.Chromadot.Platform.Native;
using static Chromadot.Tests.Screens.LibraryAndMyWorksTests;

namespace Chromadot.Tests.Screens;

/// <summary>The level-complete panel's share and save buttons, with the native classes played by the test: each
/// records its calls and answers as told.</summary>
public sealed class ShareActionsTests : IDisposable
{
    /// <summary>
    /// Holds calls in the order they were made. xUnit builds a new instance for each test case, so
    /// it starts empty every time.
    /// </summary>
    private readonly List<(string Method, string[] Args)> nativeCalls = new();

    /// <summary>
    /// xUnit calls this after each case, whether it passed or failed, so the fakes do not leak into
    /// other tests through the static bridge.
    /// </summary>
    public void Dispose() => NativeBridge.RestoreDesktopClasses();

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>The native side: copy and show answer <paramref name="works"/>; a save lands in ~/Pictures/Chromadot
    /// under the name given.</summary>
    private void FakeNative(bool works, bool permission)
    {
        NativeBridge.Register(new NativeClass(NativePlugin.ShareClassName)
            .Method("copyToClipboard", args => Record("copyToClipboard", args, works))
            .Method("showInFolder", args => Record("showInFolder", args, works)));
        // hasPermission answers without being recorded, so an empty nativeCalls means that nothing
        // was copied, saved or shown, even if permission was asked for. A failed save answers with
        // an empty string, a successful one with the full path: "a" gives Pictures/Chromadot/a.png
        // under the home folder.
        NativeBridge.Register(new NativeClass(NativePlugin.UtilsClassName)
            .Method("hasPermission", _ => permission)
            .Method("saveImageToGallery", args => Record("saveImageToGallery", args,
                works ? Path.Combine(Home, "Pictures", "Chromadot", args[1] + ".png") : "")));
    }

    private object? Record(string method, string[] args, object? answer)
    {
        nativeCalls.Add((method, args));
        return answer;
    }

    /// <summary>Colours level "a" to the end by clicks, so the complete panel is up.</summary>
    private static void FinishLevel(MainSceneFixture game)
    {
        Open(game, "a");
        game.Settle();
        game.ColourActiveLevelToTheEnd();
        game.Settle();
        Assert.True(game.Parts.GameScreen.levelCompleteUI!.Interactable);
    }

    /// <summary>
    /// Finds the popup by its id; Single throws if the id is missing or used twice.
    /// </summary>
    private static Popup SharePopup(MainSceneFixture game) =>
        game.Parts.PopupManager.popupInfos.Single(p => p.popupId == PictureShareActions.SharePopupId).popup!;

    private static Button ShareTarget(MainSceneFixture game, string name) =>
        SharePopup(game).animContainer!.SceneObject.FindChild(name)!.GetComponent<Button>()!;

    private string ShareFile(MainSceneFixture game) => Path.Combine(game.Game.Data.Path, "images", "share_image.png");

    /// <summary>
    /// Each row gives the button, whether the native side succeeds, the calls expected in order,
    /// and the text shown. When the save fails in the last row, its empty answer ends the action,
    /// so showInFolder is not expected.
    /// </summary>
    public static TheoryData<string, bool, string[], string> Targets => new()
    {
        { "copy_button", true, new[] { "copyToClipboard" }, PictureShareActions.CopiedText },
        { "copy_button", false, new[] { "copyToClipboard" }, PictureShareActions.NotCopiedText },
        { "folder_button", true, new[] { "saveImageToGallery", "showInFolder" }, "Saved to Pictures/Chromadot as a.png" },
        { "folder_button", false, new[] { "saveImageToGallery" }, PictureShareActions.NotSavedText },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Share_offers_copy_and_show_in_folder_and_each_hands_the_picture_over_and_says_how_it_went(
        string button, bool works, string[] nativeMethods, string notification)
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        FakeNative(works, permission: true);
        FinishLevel(game);

        game.Click(game.Parts.ShareButton);
        game.Settle();
        Assert.Equal(new[] { SharePopup(game) }, game.Parts.PopupManager.ActivePopups);
        // Opening the choices must not touch the native side yet; only picking a target does.
        Assert.Empty(nativeCalls);

        game.Click(ShareTarget(game, button));
        game.Settle();

        Assert.Equal(nativeMethods, nativeCalls.Select(c => c.Method));
        // Copy and save both take the picture file as their first argument, so one check covers
        // all four rows.
        Assert.Equal(ShareFile(game), nativeCalls[0].Args[0]);
        Assert.True(new FileInfo(ShareFile(game)).Length > 0);
        // Only the successful folder row has two calls. The save gets the bare name "a", and the
        // path it answers, ending in a.png, must be what is handed on to showInFolder.
        if (nativeMethods.Length > 1)
        {
            Assert.Equal("a", nativeCalls[0].Args[1]);
            Assert.Equal(Path.Combine(Home, "Pictures", "Chromadot", "a.png"), nativeCalls[1].Args[0]);
        }
        Assert.Empty(game.Parts.PopupManager.ActivePopups);
        var screen = game.Parts.GameScreen;
        Assert.Equal(notification, screen.notificationText!.Text);
        Assert.Equal(1f, screen.notificationContainer!.Alpha, 3);
    }

    [Fact]
    public void Closing_the_share_choices_shares_nothing()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        FakeNative(works: true, permission: true);
        FinishLevel(game);

        game.Click(game.Parts.ShareButton);
        game.Settle();
        // Back must close only the popup: the game screen stays current, as asserted below.
        game.PressBack();
        game.Settle();

        Assert.Empty(nativeCalls);
        Assert.Empty(game.Parts.PopupManager.ActivePopups);
        Assert.Equal(GameManager.GameScreenId, game.Parts.ScreenManager.CurrentScreenId);
    }

    /// <summary>
    /// The null in the last row is not compared with anything: without permission the test takes
    /// the other branch and expects a popup instead of a notification.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Saved to Pictures/Chromadot as a.png")]
    [InlineData(true, false, PictureShareActions.NotSavedText)]
    [InlineData(false, true, null)]
    public void Save_says_where_the_picture_went_or_that_it_failed_or_asks_for_the_storage_permission(bool permission, bool works, string? notification)
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        FakeNative(works, permission);
        FinishLevel(game);

        game.Click(game.Parts.SaveButton);
        game.Settle();

        var screen = game.Parts.GameScreen;
        var open = game.Parts.PopupManager.ActivePopups;
        if (permission)
        {
            // Comparing with a one-item array also proves that a single click saves exactly once.
            Assert.Equal(new[] { "a" }, nativeCalls.Where(c => c.Method == "saveImageToGallery").Select(c => c.Args[1]));
            Assert.Equal(notification, screen.notificationText!.Text);
            Assert.Empty(open);
        }
        else
        {
            Assert.Empty(nativeCalls);
            var popup = Assert.IsType<PermissionsPopup>(Assert.Single(open));
            Assert.Contains("required Storage permission", popup.messageText!.Text);
            // Zero alpha shows that no notification appeared along with the permission popup.
            Assert.Equal(0f, screen.notificationContainer!.Alpha);
        }
    }
}
