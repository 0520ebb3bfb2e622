namespace Ombrix;

/// <summary>Where the framework places a banner.</summary>
public enum BannerPosition
{
    Top,
    Bottom,
}
