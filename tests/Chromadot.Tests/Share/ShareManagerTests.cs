using Chromadot.Tests.Support;
using Engine.Core;
using Engine.Scene;
using Engine.Textures;
using Ombrix.Chromadot;
using Ombrix.Chromadot.Platform.Native;

namespace Chromadot.Tests.Share;

public sealed class ShareManagerTests : IDisposable
{
    private readonly TestDataFolder pictures = new();
    private readonly string? savedPicturesDir = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
    private readonly List<string> openedFolders = new();
    private readonly TestGame game;

    public ShareManagerTests()
    {
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures.Path);
        DesktopFolders.FolderOpener = folder =>
        {
            openedFolders.Add(folder);
            return true;
        };
        NativeBridge.RestoreDesktopClasses();
        game = TestGame.Start(() => new SceneObject("ShareManager").AddComponent<ShareManager>().androidGallaryImageName = "My picture");
    }

    public void Dispose()
    {
        game.Dispose();
        game.Data.Dispose();
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", savedPicturesDir);
        DesktopFolders.FolderOpener = null;
        NativeBridge.RestoreDesktopClasses();
        pictures.Dispose();
    }

    private static ShareManager Share => ShareManager.Instance!;

    private static Texture2D Picture(Color color, int width = 4, int height = 3)
    {
        var texture = new Texture2D(width, height);
        texture.Fill(color);
        return texture;
    }

    private string ShareFile => Path.Combine(game.Data.Path, "images", "share_image.png");

    [Fact]
    public void Two_shares_write_the_same_file_and_the_second_replaces_the_first()
    {
        var first = Share.SaveImageForSharing(Picture(Color.White, 4, 3));
        var second = Share.SaveImageForSharing(Picture(Color.Black, 6, 2));

        Assert.Equal(ShareFile, first);
        Assert.Equal(first, second);
        var read = Texture2D.LoadFromPng(File.ReadAllBytes(second))!;
        Assert.Equal((6, 2), (read.Width, read.Height));
        Assert.Equal(Color.Black, read.GetPixel(0, 0));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(second)!));
    }

    [Fact]
    public void The_images_folder_is_recreated_when_it_was_deleted()
    {
        Share.SaveImageForSharing(Picture(Color.White));
        Directory.Delete(Path.GetDirectoryName(ShareFile)!, recursive: true);

        Assert.True(Share.ShareToTwitter(Picture(Color.White)));

        Assert.True(File.Exists(ShareFile));
        Assert.Equal(new[] { Path.GetDirectoryName(ShareFile) }, openedFolders);
    }

    [Fact]
    public void A_share_fails_when_the_folder_cannot_be_shown_or_the_texture_is_gone()
    {
        DesktopFolders.FolderOpener = _ => false;
        Assert.False(Share.ShareToInstagram(Picture(Color.White)));

        var destroyed = Picture(Color.White);
        destroyed.Destroy();
        Assert.Equal("", Share.SaveImageForSharing(destroyed));
        Assert.False(Share.ShareToTwitter(destroyed));
    }

    [Fact]
    public void Saving_to_photos_copies_the_picture_under_a_unique_name_in_the_pictures_folder()
    {
        var answers = new List<bool>();
        Share.SaveImageToPhotos(Picture(Color.White), answers.Add);
        Share.SaveImageToPhotos(Picture(Color.Black), answers.Add);

        Assert.Equal(new[] { true, true }, answers);
        var folder = Path.Combine(pictures.Path, "Chromadot");
        Assert.Equal(new[] { "My picture (2).png", "My picture.png" },
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(Color.Black, Texture2D.LoadFromPng(File.ReadAllBytes(Path.Combine(folder, "My picture (2).png")))!.GetPixel(0, 0));
    }

    [Fact]
    public void Without_the_write_permission_the_callback_hears_false_and_nothing_is_written()
    {
        NativeBridge.Register(new NativeClass(NativePlugin.UtilsClassName)
            .Method("hasPermission", _ => false)
            .Method("saveImageToGallery", _ => throw new InvalidOperationException("must not be called")));
        bool? answer = null;

        Share.SaveImageToPhotos(Picture(Color.White), ok => answer = ok);

        Assert.False(answer);
        Assert.False(File.Exists(ShareFile));
        Assert.False(Directory.Exists(Path.Combine(pictures.Path, "Chromadot")));
    }

    [Theory]
    [InlineData("../../escape")]
    [InlineData("/tmp/abs")]
    [InlineData("..")]
    [InlineData("a/b\\c")]
    public void A_gallery_name_from_outside_never_leaves_the_pictures_folder(string name)
    {
        Share.androidGallaryImageName = name;
        bool? answer = null;
        Share.SaveImageToPhotos(Picture(Color.White), ok => answer = ok);

        Assert.True(answer);
        var saved = Assert.Single(Directory.GetFiles(pictures.Path, "*", SearchOption.AllDirectories));
        Assert.Equal(Path.Combine(pictures.Path, "Chromadot"), Path.GetDirectoryName(saved));
    }

    [Fact]
    public void The_native_side_hands_on_only_files_of_the_images_folder()
    {
        var outside = game.Data.File("secret.png");
        File.WriteAllBytes(outside, Picture(Color.White).EncodeToPng());
        var sneaky = Path.Combine(game.Data.Path, "images", "..", "secret.png");

        Assert.False(NativePlugin.TryShareToTwitter(outside));
        Assert.False(NativePlugin.TryShareToTwitter(sneaky));
        Assert.False(NativePlugin.SaveImageToPhotos(outside, "x", ""));
        Assert.Empty(openedFolders);
        Assert.Empty(Directory.GetFiles(pictures.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_missing_native_class_is_reported_by_Exists_only()
    {
        Assert.True(NativePlugin.Exists());
        NativeBridge.Unregister(NativePlugin.ShareClassName);

        Assert.False(NativePlugin.TryShareToTwitter(Share.SaveImageForSharing(Picture(Color.White))));
        Assert.Empty(game.LinesWith("SharePlugin"));
        Assert.False(NativePlugin.Exists());
        Assert.Single(game.LinesWith("[NativePlugin] SharePlugin has not been imported."));
    }

    [Fact]
    public void A_permission_answer_runs_or_refuses_the_pending_save_and_clears_it()
    {
        var answers = new List<bool>();
        Share.saveToPhotosTexture = Picture(Color.White);
        Share.saveToPhotosCallback = answers.Add;
        Share.OnPhotosPermissionGranted("true");
        Share.saveToPhotosTexture = Picture(Color.White);
        Share.saveToPhotosCallback = answers.Add;
        Share.OnPhotosPermissionGranted("false");

        Assert.Equal(new[] { true, false }, answers);
        Assert.Null(Share.saveToPhotosTexture);
        Assert.Null(Share.saveToPhotosCallback);
    }
}
