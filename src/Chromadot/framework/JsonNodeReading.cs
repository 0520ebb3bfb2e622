using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ombrix;

/// <summary>
/// Reads values out of a parsed save section without trusting its shape: a missing node, or a node of another
/// kind than asked for (a string where a boolean belongs, an array where an object belongs), gives the fallback.
/// The overloads taking <c>unreadable</c> read a member the owner needs: when it is missing, null, of another kind,
/// or text that is not valid (a lone surrogate escape), they call <c>unreadable</c> with what is wrong ("is
/// missing", "is not text", ...), so the owner can report the part it could not read and keep the rest.
/// </summary>
public static class JsonNodeReading
{
    public const string Missing = "is missing or null";

    /// <summary>The node as an object, or null when it is absent or not an object.</summary>
    public static JsonObject? ReadObject(this JsonNode? node) => node as JsonObject;

    /// <summary>The node as an array, or null when it is absent or not an array.</summary>
    public static JsonArray? ReadArray(this JsonNode? node) => node as JsonArray;

    /// <summary>The child of an object node by key, or null when the node is not an object or has no such key.</summary>
    public static JsonNode? ReadChild(this JsonNode? node, string key) =>
        node is JsonObject obj && obj.TryGetPropertyValue(key, out var child) ? child : null;

    public static bool ReadBool(this JsonNode? node, bool fallback) =>
        node is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False ? v.GetValue<bool>() : fallback;

    public static int ReadInt(this JsonNode? node, int fallback) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int i) ? i : fallback;

    /// <summary>The node's text, or the fallback when it is not a string or its escapes do not make valid text.</summary>
    public static string ReadString(this JsonNode? node, string fallback) => TryReadString(node, out var s) ? s : fallback;

    /// <summary>A required object member; see the class summary.</summary>
    public static JsonObject? ReadObject(this JsonNode? node, Action<string> unreadable) => Checked(node, node.ReadObject(), "is not an object", unreadable);

    /// <summary>A required array member; see the class summary.</summary>
    public static JsonArray? ReadArray(this JsonNode? node, Action<string> unreadable) => Checked(node, node.ReadArray(), "is not a list", unreadable);

    /// <summary>A required boolean member; see the class summary.</summary>
    public static bool ReadBool(this JsonNode? node, bool fallback, Action<string> unreadable)
    {
        if (node is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return v.GetValue<bool>();
        unreadable(node is null ? Missing : "is not true or false");
        return fallback;
    }

    /// <summary>A required text member; see the class summary.</summary>
    public static string ReadString(this JsonNode? node, string fallback, Action<string> unreadable)
    {
        if (TryReadString(node, out var s)) return s;
        unreadable(node is null ? Missing
            : node is JsonValue v && v.GetValueKind() == JsonValueKind.String ? "is not valid text (a broken character escape)"
            : "is not text");
        return fallback;
    }

    /// <summary>A required whole number from <paramref name="min"/> to <paramref name="max"/>; another kind, a
    /// fraction, a number too big for an int or one out of the range calls <paramref name="unreadable"/>.</summary>
    public static int ReadInt(this JsonNode? node, int fallback, int min, int max, Action<string> unreadable)
    {
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int i) && i >= min && i <= max) return i;
        unreadable(node is null ? Missing : $"({Describe(node)}) is not a whole number from {min} to {max}");
        return fallback;
    }

    /// <summary>Calls <paramref name="unreadable"/> for each member of the object whose name is not one of
    /// <paramref name="known"/>: a member the owner does not read (a renamed one, a doubled one) would otherwise
    /// be dropped without a word at the next save.</summary>
    public static void ReportUnknownMembers(this JsonObject? obj, IReadOnlyCollection<string> known, Action<string> unreadable)
    {
        if (obj is null) return;
        foreach (var (name, _) in obj)
            if (!known.Contains(name)) unreadable($"\"{name}\" is not a member this version reads");
    }

    /// <summary>The node's JSON text for a message; "(unprintable)" when it cannot be written back.</summary>
    public static string Describe(JsonNode? node)
    {
        if (node is null) return "null";
        try
        {
            return node.ToJsonString();
        }
        catch (InvalidOperationException)
        {
            return "(unprintable)";
        }
    }

    /// <summary>The value as it was read, for writing it back untouched: the parsed element when the node came
    /// from a parsed file, else null.</summary>
    public static JsonElement? AsRead(this JsonNode? node) =>
        node is JsonValue v && v.TryGetValue(out JsonElement element) ? element : null;

    private static bool TryReadString(JsonNode? node, out string text)
    {
        text = "";
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.String) return false;
        try
        {
            if (!v.TryGetValue(out string? s)) return false;
            text = s;
            return true;
        }
        catch (InvalidOperationException)
        {
            // "\ud800" alone: JSON allows the escape, but it is no character; that value is unreadable, the rest is not.
            return false;
        }
    }

    private static T? Checked<T>(JsonNode? node, T? read, string wrongKind, Action<string> unreadable) where T : class
    {
        if (read is null) unreadable(node is null ? Missing : wrongKind);
        return read;
    }
}
