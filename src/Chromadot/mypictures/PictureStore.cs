using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Platform;
using static Ombrix.Chromadot.MyPictures.MyPicturesValues;

namespace Ombrix.Chromadot.MyPictures;

/// <summary>
/// The player's pictures in the data folder: "pictures/ID/" holds the descriptor ("picture.json": id, name,
/// detail, creation time), the level file and a small thumbnail. A new picture is written into a hidden staging
/// folder and moved into place with one rename, so the folder of a picture is either whole or absent; a rename
/// rewrites the descriptor through a temporary file; a delete first moves the folder out of sight, then removes it.
/// Folders starting with "." are the store's own and never pictures.
/// </summary>
public sealed class PictureStore
{
    private const string StagingPrefix = ".new-";
    private const string DeletedPrefix = ".deleted-";

    /// <summary>How old a staging folder must be before a start-up clean takes it for an interrupted import (one
    /// still running in another process is younger).</summary>
    private static readonly TimeSpan StaleStaging = TimeSpan.FromHours(1);

    public PictureStore(string dataFolder) => Root = Path.Combine(dataFolder, FolderName);

    /// <summary>The "pictures" folder.</summary>
    public string Root { get; }

    /// <summary>The pictures on disk, oldest first. A folder that is not a whole picture is logged and skipped,
    /// never removed: it may hold something the player wants back.</summary>
    public List<StoredPicture> LoadAll()
    {
        var pictures = new List<StoredPicture>();
        if (!Directory.Exists(Root)) return pictures;
        CleanUp();
        IEnumerable<string> folders;
        try
        {
            folders = Directory.EnumerateDirectories(Root).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("MyPictures", $"Could not list {Root}: {e.Message}");
            return pictures;
        }
        foreach (var folder in folders)
        {
            var id = Path.GetFileName(folder);
            if (id.StartsWith('.')) continue;
            if (Read(folder, out var problem) is { } picture) pictures.Add(picture);
            else Log.Warning("MyPictures", $"Skipped {folder}: {problem}.");
        }
        return pictures.OrderBy(p => p.Created).ThenBy(p => p.Id, StringComparer.Ordinal).ToList();
    }

    /// <summary>True when a picture (or anything else) already uses this id's folder.</summary>
    public bool Exists(string id) => Directory.Exists(Path.Combine(Root, id));

    /// <summary>Stores a new picture under an id made from its name and returns it. Nothing is visible in the
    /// pictures folder until every file is written; on failure nothing is left behind.</summary>
    public StoredPicture Add(string name, PictureDetail detail, byte[] levelFile, byte[] thumbnailPng, Func<string, bool> isTaken)
    {
        string staging = Path.Combine(Root, StagingPrefix + Guid.NewGuid().ToString("N"));
        bool rootWasThere = Directory.Exists(Root);
        try
        {
            Directory.CreateDirectory(staging);
            WriteDurably(Path.Combine(staging, LevelFileName), levelFile);
            WriteDurably(Path.Combine(staging, ThumbnailFileName), thumbnailPng);
            var created = DateTimeOffset.UtcNow;
            // Another import (the command line beside the game) may take the same id between choosing and moving.
            for (int attempt = 0; ; attempt++)
            {
                var id = PictureNames.MakeId(name, candidate => isTaken(candidate) || Exists(candidate));
                WriteDurably(Path.Combine(staging, DescriptorFileName), Descriptor(id, name, detail, created));
                var folder = Path.Combine(Root, id);
                try
                {
                    Directory.Move(staging, folder);
                    return new StoredPicture(id, name, folder, detail, created);
                }
                catch (IOException) when (attempt < 20 && Exists(id))
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(staging);
            // A failed first picture leaves the data folder as it found it, without an empty "pictures".
            if (!rootWasThere && Directory.Exists(Root) && !Directory.EnumerateFileSystemEntries(Root).Any()) TryDelete(Root);
            throw new PictureImportException(FolderProblem(e));
        }
    }

    /// <summary>Gives a picture a new display name; the id and the files stay.</summary>
    public StoredPicture Rename(StoredPicture picture, string newName)
    {
        var name = PictureNames.CleanName(newName);
        try
        {
            AtomicFile.WriteAllBytes(picture.DescriptorFile, Descriptor(picture.Id, name, picture.Detail, picture.Created));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PictureImportException(FolderProblem(e));
        }
        return picture with { Name = name };
    }

    /// <summary>Removes a picture's folder: out of sight at once with one rename, then deleted.</summary>
    public void Delete(StoredPicture picture)
    {
        if (!Directory.Exists(picture.Folder)) return;
        var hidden = Path.Combine(Root, DeletedPrefix + picture.Id + "-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            Directory.Move(picture.Folder, hidden);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PictureImportException(FolderProblem(e));
        }
        TryDelete(hidden);
    }

    /// <summary>Reads one picture folder; null with the reason when it is not a whole picture.</summary>
    public static StoredPicture? Read(string folder, out string problem)
    {
        var id = Path.GetFileName(folder);
        problem = "";
        if (!PictureNames.IsValidId(id))
        {
            problem = "its name is not a picture id";
            return null;
        }
        if (!File.Exists(Path.Combine(folder, LevelFileName)))
        {
            problem = $"it has no {LevelFileName}";
            return null;
        }
        JsonNode? root;
        try
        {
            // Only a regular file of descriptor size: a FIFO or a device here must not hang the start-up.
            root = JsonNode.Parse(RegularFile.ReadAllBytes(Path.Combine(folder, DescriptorFileName), 64 * 1024));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = $"its {DescriptorFileName} cannot be read ({e.Message})";
            return null;
        }
        if (root.ReadChild("id").ReadString("") != id)
        {
            problem = $"its {DescriptorFileName} names another id";
            return null;
        }
        var name = PictureNames.CleanName(root.ReadChild("name").ReadString(""));
        var detail = MyPicturesValues.ParseDetail(root.ReadChild("detail").ReadString("")) ?? DefaultDetail;
        var created = DateTimeOffset.TryParse(root.ReadChild("created").ReadString(""), CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal, out var when) ? when : DateTimeOffset.MinValue;
        return new StoredPicture(id, name, folder, detail, created);
    }

    private static byte[] Descriptor(string id, string name, PictureDetail detail, DateTimeOffset created)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("id", id);
            json.WriteString("name", name);
            json.WriteString("detail", DetailText(detail).ToLowerInvariant());
            json.WriteString("created", created.ToString("O", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    // Leftovers of an interrupted delete go; an interrupted import goes once it is clearly not running.
    private void CleanUp()
    {
        try
        {
            foreach (var folder in Directory.EnumerateDirectories(Root, ".*").ToList())
            {
                var name = Path.GetFileName(folder);
                bool stale = name.StartsWith(StagingPrefix, StringComparison.Ordinal)
                    && DateTime.UtcNow - Directory.GetLastWriteTimeUtc(folder) > StaleStaging;
                if (name.StartsWith(DeletedPrefix, StringComparison.Ordinal) || stale) TryDelete(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("MyPictures", $"Could not tidy {Root}: {e.Message}");
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("MyPictures", $"Could not remove {folder}: {e.Message}");
        }
    }

    private string FolderProblem(Exception e) => e switch
    {
        UnauthorizedAccessException => $"The data folder cannot be written ({Root} is read-only or not yours); nothing was changed.",
        IOException io when IsDiskFull(io) => $"The data folder is full ({Root}); nothing was changed.",
        // EROFS: the folder sits on a file system mounted read-only.
        IOException io when (io.HResult & 0xFFFF) == 30 => $"The data folder cannot be written ({Root} is on a read-only disk); nothing was changed.",
        _ => $"The data folder cannot be written ({e.Message}); nothing was changed.",
    };

    // ENOSPC (28) and EDQUOT (122) on Linux; ERROR_DISK_FULL (112) and ERROR_HANDLE_DISK_FULL (39) on Windows.
    private static bool IsDiskFull(IOException e) => (e.HResult & 0xFFFF) is 28 or 122 or 112 or 39;
}
