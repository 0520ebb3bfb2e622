namespace Ombrix.Chromadot;

/// <summary>What <see cref="LevelFileReader.Read"/> produced: the data, or why there is none.</summary>
/// <param name="Data">The decoded level; partly filled when the read failed or was stopped.</param>
/// <param name="Error">Null on success; otherwise what was wrong, naming the field and its byte offset.</param>
/// <param name="Stopped">The stop check asked the read to end early.</param>
public readonly record struct LevelFileReadResult(LevelFileData Data, string? Error, bool Stopped)
{
    /// <summary>The whole file was read and is usable.</summary>
    public bool Succeeded => Error is null && !Stopped;
}
