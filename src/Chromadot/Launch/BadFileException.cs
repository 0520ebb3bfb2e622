namespace Ombrix.Chromadot.Launch;

/// <summary>A file named on the command line exists but cannot be read or understood; the game exits with 1,
/// where other bad arguments exit with 2.</summary>
public sealed class BadFileException(string message) : ArgumentException(message);
