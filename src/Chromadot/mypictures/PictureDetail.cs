namespace Ombrix.Chromadot.MyPictures;

/// <summary>How much a new picture asks of the player: fewer colours and larger regions, or more and smaller.</summary>
public enum PictureDetail
{
    Easy = 0,
    Medium = 1,
    Detailed = 2,
}
