using System.Globalization;

namespace Engine.Platform;

/// <summary>A file was to be read whole but is bigger than the cap for its kind.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(string path, long length, long maxBytes)
        : base(Describe(path, length, maxBytes))
    {
        Path = path;
        Length = length;
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>The size found (at least; a growing file is not read to its end).</summary>
    public long Length { get; }

    public long MaxBytes { get; }

    /// <summary>A size for a message: bytes, KB or MB, with one decimal below 10 KB or 10 MB. Rounded down, so a
    /// size is never shown bigger than it is.</summary>
    public static string SizeText(long bytes) => bytes switch
    {
        < 1024 => $"{bytes} bytes",
        < 1024 * 1024 => UnitText(bytes, 1024, "KB"),
        _ => UnitText(bytes, 1024 * 1024, "MB"),
    };

    /// <summary>A size over a cap and the cap, for a message that compares them: as <see cref="SizeText"/> gives
    /// them, or both in bytes where rounding would show the size equal to the cap.</summary>
    public static (string Length, string Max) SizeTexts(long length, long maxBytes)
    {
        var (lengthText, maxText) = (SizeText(length), SizeText(maxBytes));
        return lengthText == maxText
            ? (length.ToString("N0", CultureInfo.InvariantCulture) + " bytes", maxBytes.ToString("N0", CultureInfo.InvariantCulture) + " bytes")
            : (lengthText, maxText);
    }

    private static string Describe(string path, long length, long maxBytes)
    {
        var (lengthText, maxText) = SizeTexts(length, maxBytes);
        return $"{path} is {lengthText}, more than the {maxText} allowed for it.";
    }

    private static string UnitText(long bytes, long unit, string name)
    {
        long tenths = bytes / unit * 10 + bytes % unit * 10 / unit;
        return tenths < 100 && tenths % 10 != 0
            ? $"{tenths / 10}.{tenths % 10} {name}"
            : $"{bytes / unit} {name}";
    }
}
