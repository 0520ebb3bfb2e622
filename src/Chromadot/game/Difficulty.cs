namespace Ombrix.Chromadot;

/// <summary>
/// How long a picture takes, from its number of regions: "easy" up to 150, "medium" up to 400, "detailed" beyond.
/// The catalogue command writes the name into catalogue.json; the library card shows it as a badge.
/// </summary>
public static class Difficulty
{
    public const string Easy = "easy";
    public const string Medium = "medium";
    public const string Detailed = "detailed";

    public const int EasyMaxRegions = 150;
    public const int MediumMaxRegions = 400;

    public static string Of(int regionCount) => regionCount switch
    {
        <= EasyMaxRegions => Easy,
        <= MediumMaxRegions => Medium,
        _ => Detailed,
    };

    /// <summary>The name itself when it is one of the three; empty otherwise, so an unknown name shows no badge.</summary>
    public static string Known(string difficulty) => DisplayText(difficulty).Length > 0 ? difficulty : "";

    /// <summary>The badge text for a difficulty name; empty for a name the catalogue should not hold.</summary>
    public static string DisplayText(string difficulty) => difficulty switch
    {
        Easy => "Easy",
        Medium => "Medium",
        Detailed => "Detailed",
        _ => "",
    };
}
