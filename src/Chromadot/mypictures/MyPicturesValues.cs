using LevelBuilder;

namespace Ombrix.Chromadot.MyPictures;

/// <summary>
/// Every value of the player's own pictures in one place: the detail presets, the limits that keep a source safe
/// to open and a level pleasant to colour, the folder names and the texts the player reads.
/// </summary>
public static class MyPicturesValues
{
    // --- Where they live (inside the data folder, never beside the packaged assets) ---
    public const string FolderName = "pictures";
    public const string DescriptorFileName = "picture.json";
    public const string LevelFileName = "level_bytes.bytes";
    public const string ThumbnailFileName = "thumb.png";

    /// <summary>The resource prefix under which the pictures folder is mounted, so levels load like shipped ones.</summary>
    public const string ResourcePrefix = "mypictures";

    /// <summary>Every id starts with this, so a picture never takes the id of a shipped level.</summary>
    public const string IdPrefix = "my_";
    public const int MaxIdLength = 40;
    public const int MaxNameLength = 40;
    public const string FallbackName = "My picture";

    // --- Safety limits of a source file ---
    /// <summary>Pixels a raster source may declare in its header; larger ones are refused before decoding.</summary>
    public const long MaxSourcePixels = 80_000_000;
    public const long MaxSourceBytes = 256L * 1024 * 1024;
    public const long MaxSvgBytes = 16L * 1024 * 1024;

    // --- The level ---
    /// <summary>The level's longer side in pixels; larger sources are scaled down to it.</summary>
    public const int LevelLongSide = 1024;

    /// <summary>More regions than the game colours comfortably: the build is repeated with larger regions.</summary>
    public const int MaxRegions = 700;
    public const int MaxMergePasses = 4;
    public const double MergeGrowth = 1.45;
    public const int ThumbnailLongSide = 256;
    public const int CoinsToAward = 0;
    public const PictureDetail DefaultDetail = PictureDetail.Medium;

    /// <summary>The builder settings of a detail choice: colour count and smallest region size.</summary>
    public static BuildSettings Settings(PictureDetail detail)
    {
        var (colours, diameter) = detail switch
        {
            PictureDetail.Easy => (12, 28.0),
            PictureDetail.Detailed => (28, 14.0),
            _ => (18, 20.0),
        };
        var defaults = new BuildSettings();
        return defaults with
        {
            LongSide = LevelLongSide,
            MinRegionDiameter = diameter,
            Palette = defaults.Palette with { MaxColors = colours },
        };
    }

    // --- Texts ---
    public const string CategoryName = "My Pictures";
    public const string NewPictureTitle = "New picture";
    public const string MakeText = "Make";
    public const string MakingText = "Making your picture…";
    /// <summary>Said when a file is dropped while a picture is being made: {0} is the file's name.</summary>
    public const string BusyText = "{0} was not taken: a picture is being made. Drop it again when it is done.";
    public const string AddCardText = "Add a picture";
    public const string AddTitle = "Colour your own picture";
    public const string AddMessage = "Drop an image file (PNG, JPEG, WebP, BMP, GIF or SVG) anywhere on the window, or choose one below.";
    public const string ChooseFileText = "Choose a file";
    public const string ChooseAnotherText = "Choose another file";
    public const string TryAnotherMessage = "Drop another image file on the window, or choose one below.";
    public const string DropAnotherMessage = "Drop another image file on the window to make a picture of it.";
    public const string DropOnlyMessage = "Drop an image file (PNG, JPEG, WebP, BMP, GIF or SVG) anywhere on the window to make it a picture to colour.";
    public const string ChooserTitle = "Choose a picture to colour";
    public const string MyPictureTitle = "My picture";
    public const string ColourText = "Colour it";
    public const string RenameText = "Rename";
    public const string DeleteText = "Delete";
    public const string OptionsText = "Rename or delete";
    public const string DeleteQuestion = "Delete this picture? It and its progress are removed for good.";
    public const string RenameHint = "Type a new name, then press Enter.";
    public const string SaveNameText = "Save name";

    public static string DetailText(PictureDetail detail) => detail switch
    {
        PictureDetail.Easy => "Easy",
        PictureDetail.Detailed => "Detailed",
        _ => "Medium",
    };

    /// <summary>The detail named on the command line ("easy", "medium", "detailed"), or null.</summary>
    public static PictureDetail? ParseDetail(string text) => text.ToLowerInvariant() switch
    {
        "easy" => PictureDetail.Easy,
        "medium" => PictureDetail.Medium,
        "detailed" => PictureDetail.Detailed,
        _ => null,
    };
}
