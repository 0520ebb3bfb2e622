using System.Text;

namespace Engine.Resources;

/// <summary>A packaged text or binary file: its raw bytes, and its text decoded as UTF-8.</summary>
public sealed class TextAsset : IAsset
{
    private string? text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    /// <summary>Makes an in-memory text asset (tests, generated content).</summary>
    public static TextAsset FromText(string name, string text) => new(name, Encoding.UTF8.GetBytes(text)) { text = text };

    public string Name { get; }

    public byte[] Bytes { get; private set; }

    public string Text => text ??= DecodeUtf8(Bytes);

    public void Release()
    {
        Bytes = Array.Empty<byte>();
        text = "";
    }

    private static string DecodeUtf8(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }
}
