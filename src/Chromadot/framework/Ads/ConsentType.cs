namespace Ombrix;

/// <summary>The user's answer about personalised ads. Stored by number in the save file.</summary>
public enum ConsentType
{
    Unknown = 0,
    Personalized = 1,
    NonPersonalized = 2,
}
