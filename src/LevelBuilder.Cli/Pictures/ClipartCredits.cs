using System.Text;

namespace LevelBuilder.Cli.Pictures;

/// <summary>
/// Keeps the clip-art section of CREDITS.md: for every picture made from the collection, the source files and the
/// authors their metadata name. The section lies between two marker lines; the rest of the file is left as written.
/// </summary>
internal static class ClipartCredits
{
    public const string Begin = "<!-- clip-art credits: written by the catalogue command from each file's metadata -->";
    public const string End = "<!-- end of clip-art credits -->";

    public static void Write(string creditsPath, Manifest manifest, ClipartPackage clipart)
    {
        var section = new StringBuilder();
        section.Append(Begin).Append('\n');
        foreach (var category in manifest.Categories)
            foreach (var level in category.Levels)
            {
                if (level.Clipart is not { } source)
                    continue;
                var parts = source.Files.Select(f => ClipartFile.Read(clipart, f))
                    .Select(f => $"`{f.Name}` by {(f.Author.Length > 0 ? f.Author : "an author the file does not name")}");
                section.Append($"- {category.DisplayName}, {level.Name}: {string.Join("; ", parts)}\n");
            }
        section.Append(End);
        string text = File.Exists(creditsPath) ? File.ReadAllText(creditsPath) : "# Credits\n";
        File.WriteAllText(creditsPath, Replace(text, section.ToString()));
    }

    /// <summary>The text with its marked section replaced, or with the section appended when it has none yet.</summary>
    internal static string Replace(string text, string section)
    {
        int start = text.IndexOf(Begin, StringComparison.Ordinal);
        int end = text.IndexOf(End, StringComparison.Ordinal);
        if (start >= 0 && end > start)
            return text[..start] + section + text[(end + End.Length)..];
        return text.TrimEnd('\n') + "\n\n" + section + "\n";
    }
}
