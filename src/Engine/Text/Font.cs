using Engine.Diagnostics;
using Engine.Resources;

namespace Engine.Text;

/// <summary>A TrueType font file. Glyphs are rasterised per pixel size into atlases on first use.</summary>
public sealed class Font : IAsset
{
    private readonly Dictionary<int, FontAtlas> atlases = new();

    public Font(string name, byte[] data)
    {
        Name = name;
        Data = data;
    }

    public string Name { get; }

    /// <summary>The font file's bytes.</summary>
    public byte[] Data { get; private set; }

    /// <summary>The font labels use when none is set (the game sets it once at start-up).</summary>
    public static Font? Default { get; set; }

    /// <summary>The atlas for a pixel size (1 to 1024).</summary>
    public FontAtlas GetAtlas(int size)
    {
        size = Math.Clamp(size, 1, 1024);
        if (!atlases.TryGetValue(size, out var atlas)) atlases[size] = atlas = new FontAtlas(this, size);
        return atlas;
    }

    /// <summary>Reads a font file; null (and a log line) when it cannot be read.</summary>
    public static Font? LoadFromFile(string path)
    {
        try
        {
            return new Font(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Font", $"Could not read the font {path}: {e.Message}");
            return null;
        }
    }

    public void Release()
    {
        foreach (var a in atlases.Values) a.Texture.Destroy();
        atlases.Clear();
        Data = Array.Empty<byte>();
    }

    internal static void RegisterLoader() =>
        ResourceStore.RegisterLoader<Font>(new[] { ".ttf", ".otf" }, (path, file) => new Font(path, File.ReadAllBytes(file)));
}
