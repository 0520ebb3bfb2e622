namespace Ombrix;

/// <summary>Whether the user is in the European Economic Area, as far as the location check could tell.</summary>
public enum UserLocation
{
    Unknown = 0,
    InEEA = 1,
    NotInEEA = 2,
}
