using System.Security.Cryptography;
using System.Text;

namespace Engine.Platform;

/// <summary>Writes a whole file so that a crash leaves either the old content or the new, never half of one:
/// write a temporary file beside it, flush it to disk, rename it over the target. The temporary file is always
/// created new under a name no one can guess, so nothing planted beside the target (a symbolic link, a folder)
/// is ever followed or written through.</summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>For tests only: a failure to raise instead of writing or moving to the given target path, since a
    /// full disk or a refused rename cannot be arranged reliably on a test machine. Null in the game.</summary>
    public static Func<string, IOException?>? TestFailureFor { get; set; }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        if (TestFailureFor?.Invoke(path) is { } failure) throw failure;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = CreateTemp(path, out var stream);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Whether <paramref name="candidate"/> is a name this class gives the temporary files of
    /// <paramref name="path"/>: "{name}.{random}.tmp", or the fixed "{name}.tmp" earlier versions used.</summary>
    public static bool IsTempFor(string path, string candidate)
    {
        var name = Path.GetFileName(path);
        var other = Path.GetFileName(candidate);
        if (other == name + TempSuffix) return true;
        if (other.Length != name.Length + 1 + 16 + TempSuffix.Length) return false;
        if (!other.StartsWith(name + ".", StringComparison.Ordinal) || !other.EndsWith(TempSuffix, StringComparison.Ordinal)) return false;
        return other.AsSpan(name.Length + 1, 16).ContainsAnyExcept("0123456789abcdef") == false;
    }

    /// <summary>Deletes temporary files of <paramref name="path"/> left behind by a run that stopped mid-write;
    /// they are never the only copy of anything, since the rename had not happened. Returns how many went.</summary>
    public static int RemoveStaleTemps(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(dir)) return 0;
        int removed = 0;
        try
        {
            foreach (var candidate in Directory.EnumerateFileSystemEntries(dir, Path.GetFileName(path) + ".*"))
            {
                // A folder of that name is someone else's; a file or a link (never its target) can go.
                if (!IsTempFor(path, candidate) || Directory.Exists(candidate) && !IsLink(candidate)) continue;
                if (TryDelete(candidate)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers only take room; a folder that cannot be listed is reported by the write that follows.
        }
        return removed;
    }

    /// <summary>Moves a damaged file aside as "{path}.corrupt" (or ".corrupt.1", ".corrupt.2", ... when taken)
    /// and returns the new path. A folder (or anything else) in the file's place is moved aside the same way, with
    /// what it holds, so the file can be written again.</summary>
    public static string MoveAside(string path)
    {
        var target = AsidePathFor(path);
        if (TestFailureFor?.Invoke(target) is { } failure) throw failure;
        // Both rename the entry itself: a symbolic link is moved, never what it points to.
        if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target);
        return target;
    }

    /// <summary>The first free name of "{path}.corrupt", "{path}.corrupt.1", "{path}.corrupt.2", ...: where a
    /// damaged file, or a copy of one, is set aside without replacing one set aside before. A name taken by a
    /// folder or a link counts as taken.</summary>
    public static string AsidePathFor(string path)
    {
        var target = path + ".corrupt";
        for (int n = 1; Taken(target); n++) target = $"{path}.corrupt.{n}";
        return target;
    }

    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || IsLink(path);

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string CreateTemp(string path, out FileStream stream)
    {
        for (int attempt = 0; ; attempt++)
        {
            var temp = $"{path}.{Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant()}{TempSuffix}";
            try
            {
                // CreateNew fails on any existing entry, a symbolic link included, instead of following it.
                stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                return temp;
            }
            catch (IOException) when (attempt < 3 && (File.Exists(temp) || Directory.Exists(temp) || IsLink(temp)))
            {
                // A name already taken: draw another.
            }
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
