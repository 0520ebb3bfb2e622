namespace LevelBuilder;

/// <summary>Bad input or settings: the message is meant for the person who ran the build.</summary>
public sealed class LevelBuildException : Exception
{
    /// <summary>Creates the exception with a message for the user.</summary>
    public LevelBuildException(string message) : base(message)
    {
    }
}
