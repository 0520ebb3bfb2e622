using System.Text;

namespace Chromadot.Tests.Game;

/// <summary>A temporary assets folder holding test levels: "levels/{name}.txt" (descriptor) and
/// "levels/{name}_bytes.bytes" (level file), plus a catalogue.</summary>
public sealed class LevelAssets : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("chromadot-assets").FullName;

    /// <summary>Adds a level with id <paramref name="name"/>; null bytes leave its level file missing.</summary>
    public string Add(string name, byte[]? bytes, string? descriptor = null)
    {
        var resources = $"levels/{name}";
        Write($"{resources}.txt", Encoding.UTF8.GetBytes(descriptor ?? $"{name}\n{resources}"));
        if (bytes is not null) Write($"{resources}_bytes.bytes", bytes);
        return resources;
    }

    /// <summary>Writes a catalogue with one category per entry: (display name, level resource paths).</summary>
    public void Catalogue(params (string Name, string[] Levels)[] categories)
    {
        var json = "{\"categories\":[" + string.Join(",", categories.Select(c =>
            $"{{\"displayName\":\"{c.Name}\",\"levels\":[" + string.Join(",", c.Levels.Select(l =>
                $"{{\"levelFile\":\"{l}\",\"coinsToAward\":20,\"locked\":false,\"coinsToUnlock\":0}}")) + "]}")) + "]}";
        Write("catalogue.json", Encoding.UTF8.GetBytes(json));
    }

    public void Write(string path, byte[] bytes)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    public void Dispose() => Directory.Delete(Root, true);
}
