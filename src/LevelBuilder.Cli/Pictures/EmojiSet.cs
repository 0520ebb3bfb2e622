using System.Text.Json;

namespace LevelBuilder.Cli.Pictures;

/// <summary>The flat emoji bodies of an icon set file (an object "icons" of name -> { body }, with a common width and height).</summary>
internal sealed class EmojiSet
{
    readonly Dictionary<string, string> bodies = new(StringComparer.Ordinal);

    public EmojiSet(string iconsJsonPath)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(iconsJsonPath));
        var root = document.RootElement;
        Size = root.TryGetProperty("width", out var w) ? w.GetDouble() : 16;
        foreach (var icon in root.GetProperty("icons").EnumerateObject())
            bodies[icon.Name] = icon.Value.GetProperty("body").GetString() ?? "";
    }

    /// <summary>Width and height of every icon's view box.</summary>
    public double Size { get; }

    /// <summary>The SVG body of an icon; icons that refer to shared definitions (gradients, clips) are refused.</summary>
    public string Body(string name)
    {
        if (!bodies.TryGetValue(name, out var body))
            throw new LevelBuildException($"The emoji set has no icon named \"{name}\".");
        if (body.Contains("url(", StringComparison.Ordinal) || body.Contains(" id=", StringComparison.Ordinal))
            throw new LevelBuildException($"Emoji \"{name}\" uses gradients or shared definitions; pick a flat one.");
        return body;
    }
}
