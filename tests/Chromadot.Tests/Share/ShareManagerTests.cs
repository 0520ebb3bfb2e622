/*
 * Exercises picture sharing, saving, copying and show-in-folder against files in temporary
 * folders. The constructor redirects the pictures folder, replaces the folder opener with a
 * recorder and starts a game holding one ShareManager. Tests act through Share or NativePlugin,
 * then check the files on disk, the callback answers and the recorded folders or programs. The
 * redirected hooks are static and shared by the process, so Dispose has to put them back. Tests
 * that expect an external tool to run call FakeDesktop first, which swaps the program lookup, the
 * launcher and the environment for fakes.
 */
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
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// redirect. If the variable was unset, this is null, and passing null back in Dispose removes
    /// it again.
    /// </summary>
    private readonly string? savedPicturesDir = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
    private readonly List<string> openedFolders = new();
    private readonly TestGame game;
    /// <summary>
    /// These three delegates are captured before a test can swap them, and Dispose assigns them
    /// back. A new hook replaced by a test needs the same pair of steps, or it leaks into later
    /// tests.
    /// </summary>
    private readonly Func<string, string?> findProgram = DesktopTools.FindProgram;
    private readonly Func<string, IReadOnlyList<string>, byte[]?, int?> run = DesktopTools.Run;
    private readonly Func<string, string?> environment = DesktopTools.Environment;
    /// <summary>
    /// Calls received by the fake launcher, in order, with the arguments copied into an array so
    /// that the record does not change with the caller's list.
    /// </summary>
    private readonly List<(string Program, string[] Args, byte[]? Input)> ran = new();

    /// <summary>A desktop with these environment variables and programs; each program answers its exit code.</summary>
    private void FakeDesktop(Dictionary<string, string> env, Dictionary<string, int> programs)
    {
        // A name missing from the dictionary gives null, like an unset variable, while a name
        // mapped to "" gives the empty string.
        DesktopTools.Environment = name => env.GetValueOrDefault(name);
        // Only the presence of the key counts here, not its exit code. The /usr/bin/ prefix is cut
        // off again by GetFileName when the program is run, so "xclip" becomes "/usr/bin/xclip"
        // and then "xclip" again for the lookup.
        DesktopTools.FindProgram = name => programs.ContainsKey(name) ? "/usr/bin/" + name : null;
        DesktopTools.Run = (program, args, input) =>
        {
            ran.Add((program, args.ToArray(), input));
            // A program that was not listed throws KeyNotFoundException here instead of getting an
            // invented exit code.
            return programs[Path.GetFileName(program)];
        };
    }

    public ShareManagerTests()
    {
        // The variable and the opener are set before the game starts, so start-up code that reads
        // them already sees the test versions.
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures.Path);
        DesktopFolders.FolderOpener = folder =>
        {
            openedFolders.Add(folder);
            return true;
        };
        // NativeBridge registrations are shared, and some tests register or remove classes, so
        // both the constructor and Dispose go back to the desktop set.
        NativeBridge.RestoreDesktopClasses();
        // The image name set here is the source of the "My picture.png" file names expected when a
        // save passes no name of its own.
        game = TestGame.Start(() => new SceneObject("ShareManager").AddComponent<ShareManager>().androidGallaryImageName = "My picture");
    }

    public void Dispose()
    {
        // The game is disposed before its data folder is deleted, and the pictures folder goes
        // last, once the environment variable no longer points to it.
        game.Dispose();
        game.Data.Dispose();
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", savedPicturesDir);
        DesktopFolders.FolderOpener = null;
        DesktopTools.FindProgram = findProgram;
        DesktopTools.Run = run;
        DesktopTools.Environment = environment;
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

    /// <summary>
    /// A share has one fixed target under the game's data folder, so tests can name the file
    /// without asking ShareManager for it.
    /// </summary>
    private string ShareFile => Path.Combine(game.Data.Path, "images", "share_image.png");

    [Fact]
    public void Two_shares_write_the_same_file_and_the_second_replaces_the_first()
    {
        // Size and colour both differ between the two pictures, so reading back 6 x 2 and black
        // proves the second write, and the single file in the folder proves that nothing was left
        // beside it.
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
        // Removes the folder the first save created, so the next share succeeds only if it creates
        // the folder itself. The opener then receives the folder, not the file.
        Directory.Delete(Path.GetDirectoryName(ShareFile)!, recursive: true);

        Assert.True(Share.ShareToTwitter(Picture(Color.White)));

        Assert.True(File.Exists(ShareFile));
        Assert.Equal(new[] { Path.GetDirectoryName(ShareFile) }, openedFolders);
    }

    [Fact]
    public void A_share_fails_when_the_folder_cannot_be_shown_or_the_texture_is_gone()
    {
        // The opener's refusal has to come back as the result of the share.
        DesktopFolders.FolderOpener = _ => false;
        Assert.False(Share.ShareToInstagram(Picture(Color.White)));

        var destroyed = Picture(Color.White);
        destroyed.Destroy();
        // For a destroyed texture the save reports failure with an empty path rather than an
        // exception.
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
        // Ordinal order compares character codes: after "My picture" a space (32) comes before a
        // dot (46), so the numbered file is listed first.
        Assert.Equal(new[] { "My picture (2).png", "My picture.png" },
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // Black in the numbered file shows that the second picture got the new name and did not go
        // over the first.
        Assert.Equal(Color.Black, Texture2D.LoadFromPng(File.ReadAllBytes(Path.Combine(folder, "My picture (2).png")))!.GetPixel(0, 0));
    }

    [Fact]
    public void Without_the_write_permission_the_callback_hears_false_and_nothing_is_written()
    {
        // The replaced class refuses the permission, and its save method throws, so reaching the
        // gallery step despite the refusal would not pass unnoticed.
        NativeBridge.Register(new NativeClass(NativePlugin.UtilsClassName)
            .Method("hasPermission", _ => false)
            .Method("saveImageToGallery", _ => throw new InvalidOperationException("must not be called")));
        bool? answer = null;

        Share.SaveImageToPhotos(Picture(Color.White), ok => answer = ok);

        // This assertion also fails on null, so it proves that the callback ran as well as that it
        // heard false.
        Assert.False(answer);
        // Even the intermediate share file is absent, so the permission is asked before the
        // picture is written.
        Assert.False(File.Exists(ShareFile));
        Assert.False(Directory.Exists(Path.Combine(pictures.Path, "Chromadot")));
    }

    /// <summary>
    /// The names cover steps to the parent, a rooted path (Path.Combine would drop the folder in
    /// front of it), a bare parent name and both kinds of separator.
    /// </summary>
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
        // The search covers the whole pictures tree. A file written outside it would leave the
        // list empty, and one in a subfolder of Chromadot would fail the parent check below.
        var saved = Assert.Single(Directory.GetFiles(pictures.Path, "*", SearchOption.AllDirectories));
        Assert.Equal(Path.Combine(pictures.Path, "Chromadot"), Path.GetDirectoryName(saved));
    }

    [Fact]
    public void The_native_side_hands_on_only_files_of_the_images_folder()
    {
        // The outside file is a valid PNG, so a refusal can only come from its place, not from its
        // content.
        var outside = game.Data.File("secret.png");
        File.WriteAllBytes(outside, Picture(Color.White).EncodeToPng());
        // This path begins with the images folder as text but resolves to the same outside file,
        // so comparing prefixes without resolving ".." would let it through.
        var sneaky = Path.Combine(game.Data.Path, "images", "..", "secret.png");

        Assert.False(NativePlugin.TryShareToTwitter(outside));
        Assert.False(NativePlugin.TryShareToTwitter(sneaky));
        Assert.Equal("", NativePlugin.SaveImageToPhotos(outside, "x", ""));
        Assert.False(NativePlugin.TryCopyToClipboard(outside));
        Assert.False(NativePlugin.ShowInFolder(outside));
        Assert.Empty(openedFolders);
        Assert.Empty(Directory.GetFiles(pictures.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_missing_native_class_is_reported_by_Exists_only()
    {
        Assert.True(NativePlugin.Exists());
        // Only the share class is removed; Dispose registers it again for later tests.
        NativeBridge.Unregister(NativePlugin.ShareClassName);

        // The picture is saved inside the images folder first, so the false answer comes from the
        // missing class and not from the path check.
        Assert.False(NativePlugin.TryShareToTwitter(Share.SaveImageForSharing(Picture(Color.White))));
        // The order matters: the log must still be empty after the failed share, because the
        // message is expected only from the Exists call that follows.
        Assert.Empty(game.LinesWith("SharePlugin"));
        Assert.False(NativePlugin.Exists());
        Assert.Single(game.LinesWith("[NativePlugin] SharePlugin has not been imported."));
    }

    [Fact]
    public void A_permission_answer_runs_or_refuses_the_pending_save_and_clears_it()
    {
        var answers = new List<bool>();
        // The two fields are filled by hand to stand for a save that waits for the user's answer,
        // which arrives as the text "true" or "false".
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

    [Fact]
    public void Saving_the_same_picture_again_reuses_its_file_and_tells_where_it_is()
    {
        var answers = new List<bool>();
        // Both pictures have the same pixels and name, so the second save answers true and leaves
        // one file; different pixels under one name lead to a "(2)" file instead.
        Share.SaveImageToPhotos(Picture(Color.White), "owl", answers.Add);
        var first = Share.LastSavedPath;
        Share.SaveImageToPhotos(Picture(Color.White), "owl", answers.Add);

        Assert.Equal(new[] { true, true }, answers);
        Assert.Equal(Path.Combine(pictures.Path, "Chromadot", "owl.png"), first);
        Assert.Equal(first, Share.LastSavedPath);
        Assert.Single(Directory.GetFiles(Path.Combine(pictures.Path, "Chromadot")));
    }

    /// <summary>
    /// A null last value means that no tool may run. In the third row Wayland is present without
    /// wl-copy, so xclip is used through DISPLAY; in the fourth DISPLAY is empty too, so xclip
    /// cannot serve. "FILE" marks the place of the share path, which differs for each game.
    /// </summary>
    public static TheoryData<string, string, string, string[]?> Clipboards => new()
    {
        // environment (WAYLAND_DISPLAY, DISPLAY) and programs present -> the program run and its arguments
        { "wayland-0", ":0", "wl-copy,xclip", new[] { "wl-copy", "--type", "image/png" } },
        { "", ":0", "wl-copy,xclip", new[] { "xclip", "-selection", "clipboard", "-t", "image/png", "-i", "FILE" } },
        { "wayland-0", ":0", "xclip", new[] { "xclip", "-selection", "clipboard", "-t", "image/png", "-i", "FILE" } },
        { "wayland-0", "", "xclip", null },
        { "", ":0", "", null },
    };

    [Theory]
    [MemberData(nameof(Clipboards))]
    public void Copy_picture_hands_the_file_to_the_clipboard_tool_of_the_desktop(string wayland, string display, string present, string[]? expected)
    {
        // Removing empty entries matters for the row without programs: splitting "" would
        // otherwise yield one program with an empty name.
        FakeDesktop(new() { ["WAYLAND_DISPLAY"] = wayland, ["DISPLAY"] = display },
            present.Split(',', StringSplitOptions.RemoveEmptyEntries).ToDictionary(p => p, _ => 0));

        bool copied = Share.CopyToClipboard(Picture(Color.White));

        Assert.Equal(expected is not null, copied);
        if (expected is null)
        {
            Assert.Empty(ran);
            return;
        }
        var (program, args, input) = Assert.Single(ran);
        Assert.Equal(expected, new[] { Path.GetFileName(program) }.Concat(args.Select(a => a == ShareFile ? "FILE" : a)));
        // wl-copy takes the picture on its standard input; xclip reads the file named.
        Assert.Equal(expected[0] == "wl-copy" ? File.ReadAllBytes(ShareFile) : null, input);
    }

    [Fact]
    public void A_clipboard_tool_that_fails_is_reported_and_one_that_stays_to_serve_the_copy_is_not()
    {
        // With no WAYLAND_DISPLAY the copy goes to xclip, whose exit code 1 must turn into false.
        FakeDesktop(new() { ["DISPLAY"] = ":0" }, new() { ["xclip"] = 1 });
        Assert.False(Share.CopyToClipboard(Picture(Color.White)));
        // A null exit code means that the program had not ended when the wait did. That counts as
        // a successful copy.
        DesktopTools.Run = (_, _, _) => null;
        Assert.True(Share.CopyToClipboard(Picture(Color.White)));
    }

    /// <summary>
    /// The numbers are exit codes. Code 0 from dbus-send ends the search, 1 moves on to gdbus, and
    /// 1 from both leaves opening the folder.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "dbus-send")]
    [InlineData(1, 0, "gdbus")]
    [InlineData(1, 1, "folder")]
    public void Show_in_folder_saves_the_picture_and_selects_it_in_the_file_manager_or_opens_its_folder(int dbusSend, int gdbus, string shownBy)
    {
        FakeDesktop(new(), new() { ["dbus-send"] = dbusSend, ["gdbus"] = gdbus });

        var saved = Share.ShowInFolder(Picture(Color.White), "my owl", out bool shown);

        Assert.True(shown);
        Assert.Equal(Path.Combine(pictures.Path, "Chromadot", "my owl.png"), saved);
        var uri = DesktopTools.FileUri(saved);
        Assert.EndsWith("/Chromadot/my%20owl.png", uri);
        // The first call is dbus-send in all three cases, since gdbus is tried only after it has
        // failed.
        var first = ran[0];
        Assert.Equal("dbus-send", Path.GetFileName(first.Program));
        Assert.Contains("array:string:" + uri, first.Args);
        Assert.Contains("org.freedesktop.FileManager1.ShowItems", first.Args);
        // gdbus takes the list as text with the address in single quotes, unlike the
        // "array:string:" form of dbus-send.
        if (shownBy == "gdbus") Assert.Contains($"['{uri}']", ran[1].Args);
        Assert.Equal(shownBy == "folder" ? new[] { Path.GetDirectoryName(saved) } : Array.Empty<string?>(), openedFolders);
    }

    [Fact]
    public void A_file_manager_still_starting_when_the_wait_ends_is_not_asked_twice()
    {
        FakeDesktop(new(), new() { ["dbus-send"] = 0, ["gdbus"] = 0 });
        // Replaces the launcher FakeDesktop has just set, so the zero exit codes above are not
        // used. If null counted as failure, gdbus would be asked as well and two calls would be
        // recorded.
        DesktopTools.Run = (program, args, input) =>
        {
            ran.Add((program, args.ToArray(), input));
            return null;
        };

        Share.ShowInFolder(Picture(Color.White), "owl", out bool shown);

        Assert.True(shown);
        Assert.Equal("dbus-send", Path.GetFileName(Assert.Single(ran).Program));
        Assert.Empty(openedFolders);
    }

    /// <summary>
    /// The address is placed in a dbus-send array, where commas separate items, and between single
    /// quotes for gdbus, so a raw comma or quote would break the argument. Here "b,c'd" becomes
    /// "b%2Cc%27d".
    /// </summary>
    [Theory]
    [InlineData("/srv/pictures/a b,c'd.png", "file:///srv/pictures/a%20b%2Cc%27d.png")]
    [InlineData("/home/x/Pictures/Chromadot/owl.png", "file:///home/x/Pictures/Chromadot/owl.png")]
    public void A_file_uri_holds_no_comma_quote_or_space(string path, string uri) => Assert.Equal(uri, DesktopTools.FileUri(path));

    [Fact]
    public void A_saved_place_reads_from_the_home_folder_when_it_is_inside_it()
    {
        // The expected texts are built from the real home folder of the current user. Only a path
        // inside it is shortened; /srv/shared stays whole.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal("Pictures/Chromadot", DesktopFolders.Describe(Path.Combine(home, "Pictures", "Chromadot")));
        Assert.Equal("Saved to Pictures/Chromadot as owl.png", PictureShareActions.SavedMessage(Path.Combine(home, "Pictures", "Chromadot", "owl.png")));
        Assert.Equal("/srv/shared", DesktopFolders.Describe("/srv/shared"));
    }
}
