using LevelBuilder.Format;
using LevelBuilder.Palettes;

namespace LevelBuilder;

/// <summary>A built level: the file content, its bytes and the palette.</summary>
public sealed class LevelBuildResult
{
    internal LevelBuildResult(LevelFile level, byte[] bytes, Palette palette, bool isPhoto)
    {
        Level = level;
        Bytes = bytes;
        Palette = palette;
        IsPhoto = isPhoto;
    }

    /// <summary>The level's content.</summary>
    public LevelFile Level { get; }

    /// <summary>The level file bytes.</summary>
    public byte[] Bytes { get; }

    /// <summary>The palette in level order.</summary>
    public Palette Palette { get; }

    /// <summary>Whether the palette came from clustering (photo) rather than exact colours.</summary>
    public bool IsPhoto { get; }

    /// <summary>Writes "name.txt" (the descriptor) and "name_bytes.bytes" (the level file) into a folder.</summary>
    public void Save(string folder, string name, string levelId, string resourcesPath)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, name + ".txt"), LevelDescriptor.Format(levelId, resourcesPath));
        File.WriteAllBytes(Path.Combine(folder, name + "_bytes.bytes"), Bytes);
    }
}
