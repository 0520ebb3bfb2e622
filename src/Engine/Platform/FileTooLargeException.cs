namespace Engine.Platform;

/// <summary>A file was to be read whole but is bigger than the cap for its kind.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(string path, long length, long maxBytes)
        : base($"{path} is {SizeText(length)}, more than the {SizeText(maxBytes)} allowed for it.")
    {
        Path = path;
        Length = length;
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>The size found (at least; a growing file is not read to its end).</summary>
    public long Length { get; }

    public long MaxBytes { get; }

    /// <summary>A size for a message: bytes, KB or MB.</summary>
    public static string SizeText(long bytes) => bytes switch
    {
        < 1024 => $"{bytes} bytes",
        < 1024 * 1024 => $"{bytes / 1024} KB",
        _ => $"{bytes / (1024 * 1024)} MB",
    };
}
