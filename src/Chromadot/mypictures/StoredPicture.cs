namespace Ombrix.Chromadot.MyPictures;

/// <summary>One of the player's pictures as the store keeps it: its id (also its folder's name), the name the
/// player reads, and where its files are.</summary>
public sealed record StoredPicture(string Id, string Name, string Folder, PictureDetail Detail, DateTimeOffset Created)
{
    public string LevelFile => Path.Combine(Folder, MyPicturesValues.LevelFileName);
    public string ThumbnailFile => Path.Combine(Folder, MyPicturesValues.ThumbnailFileName);
    public string DescriptorFile => Path.Combine(Folder, MyPicturesValues.DescriptorFileName);

    /// <summary>The level's resource path under the mounted pictures folder; the level file is this plus "_bytes".</summary>
    public string ResourcesPath => $"{MyPicturesValues.ResourcePrefix}/{Id}/level";
}
