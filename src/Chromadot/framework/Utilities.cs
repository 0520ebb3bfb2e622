using System.Collections;
using System.Globalization;
using System.Text;

namespace Ombrix;

/// <summary>Small shared helpers of the framework: the save file's JSON writer and its scrambling transform.</summary>
public static class Utilities
{
    /// <summary>
    /// Writes maps, lists, strings, characters, booleans and numbers as compact JSON, without whitespace, maps in
    /// their enumeration order. Quotes, backslashes and control characters inside strings and keys are escaped;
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
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': b.Append("\\\""); break;
                case '\\': b.Append("\\\\"); break;
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                case '\b': b.Append("\\b"); break;
                case '\f': b.Append("\\f"); break;
                default:
                    if (c < ' ') b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
    }
}
