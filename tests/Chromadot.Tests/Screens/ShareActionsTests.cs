using Chromadot.Tests.Support;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot;
using Ombrix.Chromadot.Platform.Native;
using static Chromadot.Tests.Screens.LibraryAndMyWorksTests;

namespace Chromadot.Tests.Screens;

/// <summary>The level-complete panel's share and save buttons, with the phone's native classes played by the
/// test: each records its calls and answers as told.</summary>
public sealed class ShareActionsTests : IDisposable
{
    private readonly List<(string Method, string[] Args)> nativeCalls = new();

    public void Dispose() => NativeBridge.RestoreDesktopClasses();

    private void FakeNative(bool installed, bool permission)
    {
        NativeBridge.Register(new NativeClass(NativePlugin.ShareClassName)
            .Method("shareToTwitter", args => Record("shareToTwitter", args, installed))
            .Method("shareToInstagram", args => Record("shareToInstagram", args, installed))
            .Method("shareToOther", args => Record("shareToOther", args, null)));
        NativeBridge.Register(new NativeClass(NativePlugin.UtilsClassName)
            .Method("hasPermission", _ => permission)
            .Method("saveImageToGallery", args => Record("saveImageToGallery", args, true)));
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

    private static Popup SharePopup(MainSceneFixture game) =>
        game.Parts.PopupManager.popupInfos.Single(p => p.popupId == GameScreen.SharePopupId).popup!;

    private static Button ShareTarget(MainSceneFixture game, string name) =>
        SharePopup(game).animContainer!.SceneObject.FindChild(name)!.GetComponent<Button>()!;

    public static TheoryData<string, bool, string, string?> Targets => new()
    {
        { "twitter_button", false, "shareToTwitter", GameScreen.TwitterNotInstalledText },
        { "instagram_button", false, "shareToInstagram", GameScreen.InstagramNotInstalledText },
        { "twitter_button", true, "shareToTwitter", null },
        { "instagram_button", true, "shareToInstagram", null },
        { "other_button", false, "shareToOther", null },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Share_opens_the_targets_and_a_target_hands_the_picture_file_over_and_tells_when_the_app_is_missing(
        string button, bool installed, string nativeMethod, string? notification)
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        FakeNative(installed, permission: true);
        FinishLevel(game);

        game.Click(game.Parts.ShareButton);
        game.Settle();
        Assert.Equal(new[] { SharePopup(game) }, game.Parts.PopupManager.ActivePopups);
        Assert.Empty(nativeCalls);

        game.Click(ShareTarget(game, button));
        game.Settle();

        var (method, args) = Assert.Single(nativeCalls);
        Assert.Equal(nativeMethod, method);
        string path = args[^1];
        Assert.Equal(Path.Combine(game.Game.Data.Path, "images", "share_image.png"), path);
        Assert.True(new FileInfo(path).Length > 0);
        Assert.Empty(game.Parts.PopupManager.ActivePopups);
        var screen = game.Parts.GameScreen;
        if (notification is null)
        {
            Assert.Equal(0f, screen.notificationContainer!.Alpha);
        }
        else
        {
            Assert.Equal(notification, screen.notificationText!.Text);
            Assert.Equal(1f, screen.notificationContainer!.Alpha, 3);
        }
    }

    [Fact]
    public void Closing_the_share_targets_shares_nothing()
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        FakeNative(installed: true, permission: true);
        FinishLevel(game);

        game.Click(game.Parts.ShareButton);
        game.Settle();
        game.PressBack();
        game.Settle();

        Assert.Empty(nativeCalls);
        Assert.Empty(game.Parts.PopupManager.ActivePopups);
        Assert.Equal(GameManager.GameScreenId, game.Parts.ScreenManager.CurrentScreenId);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Save_tells_the_picture_was_saved_or_asks_for_the_storage_permission(bool permission)
    {
        using var catalogue = new SmallCatalogue();
        using var game = catalogue.Start();
        FakeNative(installed: true, permission);
        FinishLevel(game);

        game.Click(game.Parts.SaveButton);
        game.Settle();

        var screen = game.Parts.GameScreen;
        var open = game.Parts.PopupManager.ActivePopups;
        if (permission)
        {
            Assert.Equal("saveImageToGallery", Assert.Single(nativeCalls).Method);
            Assert.Equal(GameScreen.SavedToDeviceText, screen.notificationText!.Text);
            Assert.Empty(open);
        }
        else
        {
            Assert.Empty(nativeCalls);
            var popup = Assert.IsType<PermissionsPopup>(Assert.Single(open));
            Assert.Contains("required Storage permission", popup.messageText!.Text);
            Assert.Equal(0f, screen.notificationContainer!.Alpha);
        }
    }
}
