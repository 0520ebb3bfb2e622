using System.Globalization;
using System.Text;
using static Ombrix.Chromadot.MyPictures.MyPicturesValues;

namespace Ombrix.Chromadot.MyPictures;

/// <summary>
/// Display names and ids of the player's pictures. A name is what the player reads: taken from the file name,
/// cleaned of separators and control characters. An id names the picture's folder and its progress in the save:
/// plain lower-case letters, digits and "_", so it is safe as a file name on every system and never holds the
/// ";" that separates ids in the save.
/// </summary>
public static class PictureNames
{
    /// <summary>The display name for a source file: its name without folder and extension, with "_", "-" and "."
    /// read as spaces, control characters dropped, spaces collapsed, at most <see cref="MaxNameLength"/> characters.</summary>
    public static string NameFromFile(string path)
    {
        var stem = Path.GetFileNameWithoutExtension(path.Replace('\\', '/').Split('/')[^1]);
        return CleanName(stem.Replace('_', ' ').Replace('-', ' ').Replace('.', ' '));
    }

    /// <summary>A name the player typed or a file gave, made safe to show and store; the fallback when nothing is left.</summary>
    public static string CleanName(string text)
    {
        var clean = new StringBuilder();
        foreach (var rune in text.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            bool invisible = category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator;
            if (invisible || rune.Value is '/' or '\\' or ';') clean.Append(' ');
            else if (Rune.IsWhiteSpace(rune)) clean.Append(' ');
            else clean.Append(rune.ToString());
        }
        var collapsed = string.Join(' ', clean.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries));
        collapsed = Truncate(collapsed, MaxNameLength).Trim();
        return collapsed.Length == 0 ? FallbackName : collapsed;
    }

    /// <summary>The id for a name: <see cref="IdPrefix"/> and the name's letters and digits folded to plain
    /// lower-case ASCII, other characters as single "_", bounded by <see cref="MaxIdLength"/>; when taken, "_2",
    /// "_3", ... is added.</summary>
    public static string MakeId(string name, Func<string, bool> isTaken)
    {
        var stem = Slug(name);
        int room = MaxIdLength - IdPrefix.Length;
        var first = IdPrefix + Truncate(stem, room).TrimEnd('_');
        if (!isTaken(first)) return first;
        for (int n = 2; ; n++)
        {
            var suffix = "_" + n.ToString(CultureInfo.InvariantCulture);
            var candidate = IdPrefix + Truncate(stem, room - suffix.Length).TrimEnd('_') + suffix;
            if (!isTaken(candidate)) return candidate;
        }
    }

    /// <summary>True for a text this store would have made as an id: the prefix, then lower-case ASCII letters,
    /// digits and "_", within the length bound. Folders that fail this are never loaded as pictures.</summary>
    public static bool IsValidId(string id)
    {
        if (id.Length <= IdPrefix.Length || id.Length > MaxIdLength || !id.StartsWith(IdPrefix, StringComparison.Ordinal))
            return false;
        foreach (var c in id)
            if (!(c is >= 'a' and <= 'z' or >= '0' and <= '9' or '_')) return false;
        return true;
    }

    private static string Slug(string name)
    {
        // Accents come off (é -> e); anything else that is not a plain letter or digit becomes one "_".
        var decomposed = name.Normalize(NormalizationForm.FormD);
        var slug = new StringBuilder();
        foreach (var c in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark) continue;
            char lower = char.ToLowerInvariant(c);
            if (lower is >= 'a' and <= 'z' or >= '0' and <= '9') slug.Append(lower);
            else if (slug.Length > 0 && slug[^1] != '_') slug.Append('_');
        }
        var text = slug.ToString().Trim('_');
        return text.Length == 0 ? "picture" : text;
    }

    private static string Truncate(string text, int max)
    {
        if (text.Length <= max) return text;
        // Never cut a surrogate pair in half.
        int cut = char.IsHighSurrogate(text[max - 1]) ? max - 1 : max;
        return text[..cut];
    }
}
