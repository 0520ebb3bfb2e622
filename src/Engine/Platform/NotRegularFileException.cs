namespace Engine.Platform;

/// <summary>A file was to be read but the path names a folder, a FIFO, a socket or a device.</summary>
public sealed class NotRegularFileException : IOException
{
    public NotRegularFileException(string path, string whatItIs)
        : base($"{path} is {whatItIs}, not a regular file.") => Path = path;

    public string Path { get; }
}
