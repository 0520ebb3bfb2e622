using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ombrix;

/// <summary>
/// Reads values out of a parsed save section without trusting its shape: a missing node, or a node of another
/// kind than asked for (a string where a boolean belongs, an array where an object belongs), gives the fallback.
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
}
