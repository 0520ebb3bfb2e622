using Engine.Diagnostics;
using Engine.Resources;
using Engine.Textures;

namespace Ombrix.Chromadot;

/// <summary>
/// One level of the catalogue: its authored values, what its descriptor names (read on first use), and the
/// decoded level file while it is loaded. Progress lives apart, in <see cref="LevelSaveData"/>.
/// </summary>
public sealed class LevelData
{
    /// <summary>The descriptor: two lines, the level id and the resource path.</summary>
    public TextAsset? levelFile;
    public int coinsToAward;

    /// <summary>Whether finishing it the first time awards a hint (when the game awards hints at all). The
    /// player's own pictures award nothing: made in a few taps, each would be a free hint.</summary>
    public bool awardsHint = true;

    public bool locked;
    public int coinsToUnlock;

    /// <summary>"easy", "medium" or "detailed" as the catalogue names it (<see cref="Difficulty"/>); empty when it names none.</summary>
    public string difficulty = "";

    public bool levelFileParsed;
    public string id = "";
    public string resourcesPath = "";
    public LevelSaveData? levelSaveData;

    /// <summary>Set for a level that answers a tap in a list itself instead of the usual selection: the player's
    /// own pictures open their options, the add card of My Pictures opens the new-picture popup.</summary>
    public Action<LevelData>? onSelected;

    /// <summary>Set for a picture with options beyond colouring (the player's own: rename, delete); the level
    /// selection popup offers them.</summary>
    public Action<LevelData>? onOptions;

    /// <summary>A card in a list that is not a picture (the add card): it has no level file to draw.</summary>
    public bool isCard;

    /// <summary>The level's id; reads the descriptor first if needed.</summary>
    public string Id
    {
        get
        {
            if (!levelFileParsed) ParseLevelFile();
            return id;
        }
    }

    /// <summary>Base path of the level's packaged resources; the level file is this plus "_bytes".</summary>
    public string ResourcesPath
    {
        get
        {
            if (!levelFileParsed) ParseLevelFile();
            return resourcesPath;
        }
    }

    /// <summary>The level's progress, asked of the game manager once and then cached. Never null while a game
    /// manager exists.</summary>
    public LevelSaveData LevelSaveData
    {
        get
        {
            if (levelSaveData is null)
            {
                var id = Id;
                levelSaveData = GameManager.Instance?.GetLevelSaveData(id);
            }
            // Without a game manager there is nothing to cache; hand out empty progress rather than null.
            return levelSaveData ?? new LevelSaveData();
        }
    }

    /// <summary>The decoded level file; null while the level is not loaded.</summary>
    public LevelFileData? LevelFileData { get; set; }

    /// <summary>An image of the finished picture made for sharing, or null; destroyed when the level is evicted.</summary>
    public Texture2D? ShareTexture { get; set; }

    /// <summary>Reads the descriptor: exactly two lines separated by one line feed.</summary>
    public void ParseLevelFile()
    {
        var text = levelFile?.Text ?? "";
        var pieces = text.Split('\n');
        if (pieces.Length != 2) Log.Error(levelFile?.Name ?? "(no descriptor)");
        id = pieces[0];
        // With fewer than two lines the level has no resource path and cannot load (the catalogue leaves such
        // levels out).
        resourcesPath = pieces.Length >= 2 ? pieces[1] : "";
        levelFileParsed = true;
    }

    /// <summary>True when every region of this colour is coloured (the palette asks). Missing file data means
    /// the active level lost its data: the level is restarted and the colour reported complete.</summary>
    public bool IsColorComplete(int colorIndex)
    {
        if (LevelFileData is null)
        {
            GameInfo.SiyahlikSorunu = true;
            var manager = GameManager.Instance;
            if (manager?.ActiveLevelData is { } active) manager.StartLevel(active, false);
            return true;
        }
        var regions = LevelFileData.regions;
        if (colorIndex < 0 || colorIndex >= regions.Count)
        {
            Log.Error($"[LevelData] IsColorComplete | Given colorIndex ({colorIndex}) is out of bounds for the regions list of size {regions.Count}.");
            return false;
        }
        var colored = LevelSaveData.coloredRegions;
        foreach (var region in regions)
            if (region.colorIndex == colorIndex && !colored.Contains(region.id)) return false;
        return true;
    }

    /// <summary>True when every region with a colour (colorIndex 0 or more) is coloured.</summary>
    public bool AllRegionsColored()
    {
        if (LevelFileData is null)
        {
            Log.Error("[LevelData] AllRegionsColored | LevelFileData has not been loaded.");
            return false;
        }
        var colored = LevelSaveData.coloredRegions;
        foreach (var region in LevelFileData.regions)
            if (region.colorIndex >= 0 && !colored.Contains(region.id)) return false;
        return true;
    }

    /// <summary>The list index of the uncoloured region of this colour with the smallest number size (the first
    /// of equals), or -1 when there is none. The hint zooms to it.</summary>
    public int GetSmallestUncoloredRegion(int colorIndex)
    {
        if (LevelFileData is null)
        {
            Log.Error("[LevelData] GetRandomUncoloredRegion | LevelFileData has not been loaded.");
            return -1;
        }
        var regions = LevelFileData.regions;
        if (colorIndex < 0 || colorIndex >= regions.Count)
        {
            Log.Error($"[LevelData] GetRandomUncoloredRegion | Given colorRegionIndex ({colorIndex}) is out of bounds for the colorRegions list of size {regions.Count}.");
            return -1;
        }
        var colored = LevelSaveData.coloredRegions;
        int best = -1;
        for (int i = 0; i < regions.Count; i++)
        {
            var region = regions[i];
            if (region.colorIndex != colorIndex || colored.Contains(region.id)) continue;
            if (best < 0 || region.numberSize < regions[best].numberSize) best = i;
        }
        return best;
    }

    public override string ToString() => levelFileParsed ? id : levelFile?.Name ?? "(level)";
}
