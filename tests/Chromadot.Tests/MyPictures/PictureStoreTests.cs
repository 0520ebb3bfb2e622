/*
 * Exercises PictureStore against real temporary folders: adding, loading, renaming and deleting
 * pictures, each kept in its own folder under the store's root. The tests look at the directory
 * itself as well as at returned values, since leftovers matter as much as results. They also cover
 * folders left by interrupted work, which LoadAll must tell apart from complete pictures.
 */
using Ombrix.Chromadot.MyPictures;

namespace Chromadot.Tests.MyPictures;

public class PictureStoreTests
{
    /// <summary>
    /// Arbitrary bytes are enough, because the store writes them without decoding them.
    /// </summary>
    private static readonly byte[] Level = { 1, 2, 3, 4 };
    private static readonly byte[] Thumb = { 9, 9 };

    [Fact]
    public void An_added_picture_is_whole_in_its_own_folder_and_comes_back_at_the_next_load()
    {
        using var data = new TempFolder();
        var store = new PictureStore(data.Path);
        var added = store.Add("Sunset", PictureDetail.Detailed, Level, Thumb, _ => false);

        Assert.Equal("my_sunset", added.Id);
        // Directory listings come in no guaranteed order, so the names are sorted before the
        // comparison.
        Assert.Equal(new[] { "level_bytes.bytes", "picture.json", "thumb.png" },
            Directory.GetFiles(added.Folder).Select(Path.GetFileName).Order());
        Assert.Equal(Level, File.ReadAllBytes(added.LevelFile));
        // Only the picture's folder: no staging folder or temporary file is left behind.
        Assert.Equal(new[] { added.Folder }, Directory.GetFileSystemEntries(store.Root));

        // A second store over the same folder proves that the picture comes from disk and not from
        // the first store's memory.
        var loaded = Assert.Single(new PictureStore(data.Path).LoadAll());
        Assert.Equal((added.Id, "Sunset", PictureDetail.Detailed), (loaded.Id, loaded.Name, loaded.Detail));
    }

    [Fact]
    public void Ids_taken_by_other_pictures_or_by_shipped_levels_are_not_reused()
    {
        using var data = new TempFolder();
        var store = new PictureStore(data.Path);
        var first = store.Add("Cat", PictureDetail.Easy, Level, Thumb, _ => false);
        var second = store.Add("Cat", PictureDetail.Easy, Level, Thumb, _ => false);
        // Two sources can block an id: the store's own pictures take "my_cat" and "my_cat_2", and
        // the predicate takes "my_cat_3", so the third picture gets 4.
        var third = store.Add("Cat", PictureDetail.Easy, Level, Thumb, id => id == "my_cat_3");
        Assert.Equal(new[] { "my_cat", "my_cat_2", "my_cat_4" }, new[] { first.Id, second.Id, third.Id });
    }

    [Fact]
    public void An_unwritable_data_folder_is_reported_and_leaves_nothing()
    {
        using var data = new TempFolder();
        // A file where the pictures folder should be: nothing can be created under it, even by root.
        File.WriteAllText(Path.Combine(data.Path, "pictures"), "in the way");
        // Taken after the blocking file is written, so the comparison at the end shows that the
        // failed Add neither removed that file nor added another.
        var before = TempFolder.Snapshot(data.Path);
        var e = Assert.Throws<PictureImportException>(() =>
            new PictureStore(data.Path).Add("Cat", PictureDetail.Easy, Level, Thumb, _ => false));
        Assert.Contains("data folder", e.Message);
        Assert.Contains("nothing was changed", e.Message);
        Assert.Equal(before, TempFolder.Snapshot(data.Path));
    }

    [Fact]
    public void An_interrupted_import_or_delete_is_never_loaded_and_a_broken_folder_is_kept()
    {
        using var data = new TempFolder();
        var store = new PictureStore(data.Path);
        var kept = store.Add("Kept", PictureDetail.Medium, Level, Thumb, _ => false);
        // A crash mid-import leaves a staging folder; mid-delete, a hidden one; a hand-edited folder may lack its level.
        var staging = Directory.CreateDirectory(Path.Combine(store.Root, ".new-0123")).FullName;
        // The staging folder holds a level but no picture.json, while the broken one below has the
        // reverse. Neither is a whole picture.
        File.WriteAllBytes(Path.Combine(staging, "level_bytes.bytes"), Level);
        Directory.CreateDirectory(Path.Combine(store.Root, ".deleted-my_old-1234"));
        var broken = Directory.CreateDirectory(Path.Combine(store.Root, "my_broken")).FullName;
        File.WriteAllText(Path.Combine(broken, "picture.json"), "{\"id\":\"my_broken\",\"name\":\"Broken\"}");

        // Loading also cleans up: it removes the folder marked as deleted, but leaves the recent
        // staging folder and the unreadable one in place.
        var loaded = store.LoadAll();

        Assert.Equal(new[] { kept.Id }, loaded.Select(p => p.Id));
        Assert.False(Directory.Exists(Path.Combine(store.Root, ".deleted-my_old-1234")));
        Assert.True(Directory.Exists(staging), "a recent staging folder may belong to an import still running");
        Assert.True(Directory.Exists(broken), "a folder the store cannot read is the player's, not the store's to remove");
    }

    [Fact]
    public void Rename_changes_only_the_name_and_delete_removes_every_file()
    {
        using var data = new TempFolder();
        var store = new PictureStore(data.Path);
        var picture = store.Add("Old name", PictureDetail.Medium, Level, Thumb, _ => false);

        // The name passes through the same kind of cleaning as an imported one: the null character
        // and the semicolon become spaces, runs shrink to one and the ends are trimmed.
        var renamed = store.Rename(picture, "  New\u0000name; again ");
        Assert.Equal("New name again", renamed.Name);
        // The id keeps its value from the old name, so whatever refers to the picture by id still
        // finds it.
        Assert.Equal(picture.Id, renamed.Id);
        var reloaded = Assert.Single(store.LoadAll());
        Assert.Equal("New name again", reloaded.Name);
        Assert.Equal(Level, File.ReadAllBytes(reloaded.LevelFile));

        store.Delete(reloaded);
        // Listing the root would throw if it were gone, so this also shows that Delete removes the
        // picture's folder but keeps the root.
        Assert.Empty(Directory.GetFileSystemEntries(store.Root));
        Assert.Empty(store.LoadAll());
    }
}
