using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ombrix;

/// <summary>Small shared helpers of the framework: the save file's JSON writer and its scrambling transform.</summary>
public static class Utilities
{
    private static readonly SearchValues<char> mustEscape =
        SearchValues.Create("\"\\\u0000\u0001\u0002\u0003\u0004\u0005\u0006\u0007\b\t\n\u000b\f\r\u000e\u000f" +
                            "\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017\u0018\u0019\u001a\u001b\u001c\u001d\u001e\u001f");

    /// <summary>
    /// Writes maps, lists, strings, characters, booleans and numbers as compact JSON, without whitespace, maps in
    /// their enumeration order; a <see cref="JsonElement"/> (a value kept as read) is written as its own text. Quotes, backslashes and control characters inside strings and keys are escaped;
    /// other text is written as it is. With <paramref name="addQuoteEscapes"/> the result is escaped once more so
    /// it can sit inside a quoted JSON string.
    /// </summary>
    public static string ConvertToJsonString(object? data, bool addQuoteEscapes = false)
    {
        var builder = new StringBuilder();
        WriteValue(builder, data);
        if (!addQuoteEscapes) return builder.ToString();
        var escaped = new StringBuilder(builder.Length + 16);
        AppendEscaped(escaped, builder.ToString());
        return escaped.ToString();
    }

    /// <summary>XORs every UTF-16 code unit with the key. Applying it twice with the same key gives the input
    /// back, so one function scrambles and unscrambles.</summary>
    public static string EncryptDecrypt(string inText, int key)
    {
        return string.Create(inText.Length, (inText, key), static (span, state) =>
        {
            var (text, k) = state;
            for (int i = 0; i < span.Length; i++) span[i] = (char)(text[i] ^ k);
        });
    }

    private static void WriteValue(StringBuilder b, object? value)
    {
        switch (value)
        {
            case JsonElement element:
                // A value kept as it was read (a section or currency this version does not know): its own text.
                b.Append(element.GetRawText());
                break;
            case IDictionary map:
                b.Append('{');
                bool firstEntry = true;
                foreach (DictionaryEntry entry in map)
                {
                    if (!firstEntry) b.Append(',');
                    firstEntry = false;
                    WriteString(b, Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    b.Append(':');
                    WriteValue(b, entry.Value);
                }
                b.Append('}');
                break;
            case IList list:
                b.Append('[');
                for (int i = 0; i < list.Count; i++)
                {
                    if (i > 0) b.Append(',');
                    WriteValue(b, list[i]);
                }
                b.Append(']');
                break;
            case string s:
                WriteString(b, s);
                break;
            case char c:
                WriteString(b, c.ToString());
                break;
            case bool flag:
                b.Append(flag ? "true" : "false");
                break;
            case null:
                b.Append("null");
                break;
            case double or float when !double.IsFinite(Convert.ToDouble(value, CultureInfo.InvariantCulture)):
                // JSON has no spelling for NaN or infinity.
                b.Append("null");
                break;
            default:
                // Invariant, so a decimal comma of the user's locale never lands in the file.
                b.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    private static void WriteString(StringBuilder b, string s)
    {
        b.Append('"');
        AppendEscaped(b, s);
        b.Append('"');
    }

    private static void AppendEscaped(StringBuilder b, string s)
    {
        // Copy the runs between characters that need escaping in one go: save text is mostly digits and ids.
        var rest = s.AsSpan();
        while (true)
        {
            int i = rest.IndexOfAny(mustEscape);
            if (i < 0)
            {
                b.Append(rest);
                return;
            }
            b.Append(rest[..i]);
            char c = rest[i];
            switch (c)
            {
                case '"': b.Append("\\\""); break;
                case '\\': b.Append("\\\\"); break;
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                case '\b': b.Append("\\b"); break;
                case '\f': b.Append("\\f"); break;
                default: b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
            }
            rest = rest[(i + 1)..];
        }
    }
}
