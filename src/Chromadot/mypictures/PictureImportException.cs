namespace Ombrix.Chromadot.MyPictures;

/// <summary>A source or a data folder the import cannot use; the message is one sentence for the player.</summary>
public sealed class PictureImportException : Exception
{
    public PictureImportException(string message) : base(message)
    {
    }

    public PictureImportException(string message, Exception inner) : base(message, inner)
    {
    }
}
