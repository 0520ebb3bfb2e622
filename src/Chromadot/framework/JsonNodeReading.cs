using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ombrix;

/// <summary>
/// Reads values out of a parsed save section without trusting its shape: a missing node, or a node of another
/// kind than asked for (a string where a boolean belongs, an array where an object belongs), gives the fallback.
/// The overloads taking <c>unreadable</c> also call it when the node is present but gives no value of that kind,
/// so a save section owner can tell a damaged value from an absent one.
/// </summary>
public static class JsonNodeReading
{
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

    public static string ReadString(this JsonNode? node, string fallback) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.TryGetValue(out string? s) ? s : fallback;

    /// <summary>As <see cref="ReadObject(JsonNode?)"/>; a present node that is not an object calls <paramref name="unreadable"/>.</summary>
    public static JsonObject? ReadObject(this JsonNode? node, Action unreadable) => Checked(node, node.ReadObject(), unreadable);

    /// <summary>As <see cref="ReadArray(JsonNode?)"/>; a present node that is not an array calls <paramref name="unreadable"/>.</summary>
    public static JsonArray? ReadArray(this JsonNode? node, Action unreadable) => Checked(node, node.ReadArray(), unreadable);

    /// <summary>As <see cref="ReadBool(JsonNode?, bool)"/>; a present node that is not a boolean calls <paramref name="unreadable"/>.</summary>
    public static bool ReadBool(this JsonNode? node, bool fallback, Action unreadable)
    {
        if (node is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return v.GetValue<bool>();
        if (node is not null) unreadable();
        return fallback;
    }

    /// <summary>As <see cref="ReadString(JsonNode?, string)"/>; a present node that is not a string calls <paramref name="unreadable"/>.</summary>
    public static string ReadString(this JsonNode? node, string fallback, Action unreadable)
    {
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.TryGetValue(out string? s)) return s;
        if (node is not null) unreadable();
        return fallback;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, or the fallback. A present node
    /// that is not such a number (another kind, a fraction, too big for an int, out of the range) calls
    /// <paramref name="unreadable"/>.</summary>
    public static int ReadInt(this JsonNode? node, int fallback, int min, int max, Action unreadable)
    {
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int i) && i >= min && i <= max) return i;
        if (node is not null) unreadable();
        return fallback;
    }

    private static T? Checked<T>(JsonNode? node, T? read, Action unreadable) where T : class
    {
        if (read is null && node is not null) unreadable();
        return read;
    }
}
