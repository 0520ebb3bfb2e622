using System.Text;

namespace Engine.Platform;

/// <summary>Writes a whole file so that a crash leaves either the old content or the new, never half of one:
/// write a temporary file beside it, flush it to disk, rename it over the target.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = TempPathFor(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The temporary file used while writing <paramref name="path"/>.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>Moves a damaged file aside as "{path}.corrupt" (or ".corrupt.1", ".corrupt.2", ... when taken)
    /// and returns the new path.</summary>
    public static string MoveAside(string path)
    {
        var target = AsidePathFor(path);
        File.Move(path, target);
        return target;
    }

    /// <summary>The first free name of "{path}.corrupt", "{path}.corrupt.1", "{path}.corrupt.2", ...: where a
    /// damaged file, or a copy of one, is set aside without replacing one set aside before.</summary>
    public static string AsidePathFor(string path)
    {
        var target = path + ".corrupt";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.corrupt.{n}";
        return target;
    }
}
