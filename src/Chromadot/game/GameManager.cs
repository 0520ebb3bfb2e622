using System.Text.Json.Nodes;
using Engine.Platform;
using Engine.Scene;

namespace Ombrix.Chromadot;

/// <summary>
/// Owns the level catalogue and all progress: which levels exist and in what order they are listed, what
/// happens when the player picks one, starting a level, the colouring rule, completion rewards, unlocking and
/// deleting, and the "game_manager" section of the save file.
/// </summary>
public sealed partial class GameManager : SingletonComponent<GameManager>, ISaveable
{
    public const string GameScreenId = "game";
    public const string LevelSelectedPopupId = "level_selected";
    public const string ConnectInternetPopupId = "connectInternet";

    /// <summary>The catalogue, in tab order (set by the scene).</summary>
    public List<CategoryData> categories = new();

    /// <summary>Whether the first completion of a level gives one hint.</summary>
    public bool awardHints;

    /// <summary>Level starts before starts begin to count as interstitial opportunities (0 or more).</summary>
    public int numLevelsBetweenAds;

    private List<LevelData>? allLevels;
    private bool isLevelLoading;
    private int loadId;
    private int numLevelsStarted;
    private readonly OrderedDictionary<string, LevelSaveData> playedLevelSaveDatas = new();
    private readonly HashSet<string> unlockedLevels = new();
    private readonly HashSet<string> awardedLevels = new();
    private ScreenManager? subscribedScreenManager;

    public string SaveId => "game_manager";

    public List<CategoryData> Categories => categories;

    /// <summary>The level on the game screen, or null.</summary>
    public LevelData? ActiveLevelData { get; set; }

    /// <summary>Every level, interleaving the categories newest first: all categories' last levels, then their
    /// second-to-last, and so on. Built once.</summary>
    public List<LevelData> AllLevels
    {
        get
        {
            if (allLevels is not null) return allLevels;
            allLevels = new List<LevelData>();
            for (int k = 1; ; k++)
            {
                bool any = false;
                foreach (var category in categories)
                {
                    if (category.levels.Count < k) continue;
                    allLevels.Add(category.levels[category.levels.Count - k]);
                    any = true;
                }
                if (!any) break;
            }
            return allLevels;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        SaveManager.Instance?.Register(this);
        LoadSave();
        subscribedScreenManager = ScreenManager.Instance;
        if (subscribedScreenManager is not null) subscribedScreenManager.OnSwitchingScreens += OnSwitchingScreens;
    }

    protected override void OnDestroy()
    {
        if (subscribedScreenManager is not null) subscribedScreenManager.OnSwitchingScreens -= OnSwitchingScreens;
    }

    /// <summary>The player tapped a level in a list: a locked or started level asks first through the level
    /// selection popup; any other level starts at once.</summary>
    public void LevelSelected(LevelData levelData)
    {
        if (levelData.onSelected is { } own)
        {
            own(levelData);
            return;
        }
        SelectForPlay(levelData);
    }

    /// <summary>The selection flow of a picture to colour: a locked or started level asks first; any other starts.</summary>
    public void SelectForPlay(LevelData levelData)
    {
        bool isLocked = levelData.locked && !levelData.LevelSaveData.isUnlocked;
        if (isLocked || IsLevelPlaying(levelData.Id))
        {
            PopupManager.Instance?.Show(LevelSelectedPopupId, new object[] { levelData, isLocked },
                (cancelled, outData) => OnLevelSelectedPopupClosed(levelData, cancelled, outData));
            return;
        }
        StartLevel(levelData, true);
    }

    /// <summary>Set when the player asked to watch a finished picture come to life; the game screen takes it.</summary>
    public bool ReplayRequested { get; set; }

    /// <summary>Carries out the action the level selection popup closed with.</summary>
    internal void OnLevelSelectedPopupClosed(LevelData levelData, bool cancelled, object?[]? outData)
    {
        if (cancelled) return;
        var action = outData is { Length: > 0 } ? outData[0] as string : null;
        switch (action)
        {
            case "continue":
                StartLevel(levelData, true);
                break;
            case "view":
                // Looking at a finished picture again is not a new play: no interstitial opportunity.
                StartLevel(levelData, false);
                break;
            case "replay":
                // The same, and the game screen plays the picture back once it is shown.
                ReplayRequested = true;
                StartLevel(levelData, false);
                // A refused start (offline) must not leave the request for another picture.
                if (!ReferenceEquals(ActiveLevelData, levelData)) ReplayRequested = false;
                break;
            case "delete":
                DeleteLevelSaveData(levelData);
                break;
            case "restart":
                DeleteLevelSaveData(levelData);
                StartLevel(levelData, true);
                break;
            case "unlock":
                if (CurrencyManager.Instance?.TrySpend("coins", levelData.coinsToUnlock) == true)
                {
                    UnlockLevel(levelData);
                    StartLevel(levelData, true);
                }
                break;
        }
    }

    /// <summary>Makes the level active, requests its file data, shows the game screen and paces interstitials.
    /// Once two interstitial opportunities were counted, a start while offline is refused with a popup; never
    /// with ads removed, since the refusal only protects ad opportunities.</summary>
    public void StartLevel(LevelData levelData, bool willShowInterstitial)
    {
        if (!GameInfo.AdsRemoved && GameInfo.GecisReklamGosterimAdedi >= 2 && Application.InternetReachability == NetworkReachability.NotReachable)
        {
            SceneObject.Find("PopupManager")?.GetComponent<PopupManager>()?.Show(ConnectInternetPopupId);
            return;
        }
        if (isLevelLoading && ActiveLevelData is not null)
        {
            LoadManager.Instance?.Cancel(ActiveLevelData.Id, loadId);
            isLevelLoading = false;
        }
        ActiveLevelData = levelData;
        loadId = LoadManager.Instance?.LoadLevel(levelData, OnLevelLoaded) ?? 0;
        if (loadId == 0)
        {
            OnLevelLoaded(levelData, levelData.LevelFileData is not null);
        }
        else
        {
            isLevelLoading = true;
            GameEventManager.Instance?.SendEvent(GameEventManager.LevelLoadingEvent);
        }
        ScreenManager.Instance?.Show(GameScreenId);

        numLevelsStarted++;
        if (numLevelsStarted > numLevelsBetweenAds)
        {
            GameInfo.GecisReklamGosterimAdedi++;
            if (willShowInterstitial)
            {
                if (GameInfo.ilkAcilisReklamiGosterildi)
                {
                    GameInfo.ilkAcilisReklamiGosterildi = false;
                    GameInfo.GecisReklamGosterimAdedi++;
                }
                else if (GameInfo.internetVar)
                {
                    GameInfo.ShowInterstitial();
                }
            }
        }
    }

    /// <summary>The load manager's callback for the level being started.</summary>
    public void OnLevelLoaded(LevelData levelData, bool success)
    {
        isLevelLoading = false;
        GameEventManager.Instance?.SendEvent(GameEventManager.LevelLoadFinishedEvent, success);
    }

    /// <summary>A tap on the picture at pixel (x, y) with the selected colour. Colours the region there when it has
    /// that colour and is not coloured yet; reports whether this completed the level and what was awarded.</summary>
    public bool TryColorRegion(int x, int y, int colorIndex, out bool levelCompleted, out bool hintAwarded, out bool coinsAwarded)
    {
        levelCompleted = hintAwarded = coinsAwarded = false;
        var level = ActiveLevelData;
        if (level is null) return false;
        var region = GetRegionAt(x, y);
        // A region without a colour (negative index) is never coloured, even when asked with a negative colour.
        if (region is null || region.colorIndex < 0 || region.colorIndex != colorIndex) return false;
        var progress = level.LevelSaveData;
        if (!progress.coloredRegions.Add(region.id)) return false;

        // On disk within seconds: a crash or a kill loses at most the last couple of taps.
        if (SaveManager.Exists()) SaveManager.Instance!.SaveSoon();
        var id = level.Id;
        if (!playedLevelSaveDatas.ContainsKey(id))
        {
            playedLevelSaveDatas[id] = progress;
            GameEventManager.Instance?.SendEvent(GameEventManager.LevelPlayedEvent, level);
        }

        levelCompleted = level.AllRegionsColored();
        if (levelCompleted)
        {
            if (awardedLevels.Add(id))
            {
                if (awardHints && level.awardsHint)
                {
                    CurrencyManager.Instance?.Give("hints", 1);
                    hintAwarded = true;
                }
                if (level.coinsToAward >= 1)
                {
                    CurrencyManager.Instance?.Give("coins", level.coinsToAward);
                    coinsAwarded = true;
                }
            }
            progress.isCompleted = true;
            if (SaveManager.Exists()) SaveManager.Instance!.SaveNow();
            GameEventManager.Instance?.SendEvent(GameEventManager.LevelCompletedEvent, level);
        }
        return true;
    }

    /// <summary>The region of the active level under the pixel, or null (also while the level is loading).</summary>
    public Region? GetRegionAt(int x, int y) => GetRegionAt(ActiveLevelData?.LevelFileData, x, y);

    /// <summary>The level's progress: the played entry, or new empty progress that is not entered.</summary>
    public LevelSaveData GetLevelSaveData(string levelId)
    {
        if (!playedLevelSaveDatas.TryGetValue(levelId, out var data)) data = new LevelSaveData();
        if (unlockedLevels.Contains(levelId)) data.isUnlocked = true;
        return data;
    }

    /// <summary>True when the level has progress (at least one coloured region, or loaded as played).</summary>
    public bool IsLevelPlaying(string levelId) => playedLevelSaveDatas.ContainsKey(levelId);

    /// <summary>The my-works list: completed levels in catalogue order, then started ones in catalogue order.</summary>
    public void GetMyWorksLevelDatas(out List<LevelData> list)
    {
        list = new List<LevelData>();
        int insertAt = 0;
        foreach (var category in categories)
        {
            foreach (var level in category.levels)
            {
                if (!playedLevelSaveDatas.TryGetValue(level.Id, out var data)) continue;
                if (data.isCompleted) list.Insert(insertAt++, level);
                else list.Add(level);
            }
        }
    }

    public void UnlockLevel(LevelData levelData)
    {
        unlockedLevels.Add(levelData.Id);
        levelData.LevelSaveData.isUnlocked = true;
        if (SaveManager.Exists()) SaveManager.Instance!.SaveNow();
        GameEventManager.Instance?.SendEvent(GameEventManager.LevelUnlockedEvent, levelData);
    }

    /// <summary>Clears the level's progress in place and forgets it as played; rewards and unlocks stay.</summary>
    public void DeleteLevelSaveData(LevelData levelData)
    {
        var progress = levelData.LevelSaveData;
        progress.coloredRegions.Clear();
        progress.isCompleted = false;
        playedLevelSaveDatas.Remove(levelData.Id);
        if (SaveManager.Exists()) SaveManager.Instance!.SaveNow();
        LoadManager.Instance?.Cancel(levelData.Id, -1);
        GameEventManager.Instance?.SendEvent(GameEventManager.LevelProgressDeletedEvent, levelData);
    }

    /// <summary>Levels were added to or removed from the categories at run time: "All" is built again and the
    /// lists hear of it.</summary>
    public void CatalogueChanged()
    {
        allLevels = null;
        GameEventManager.Instance?.SendEvent(GameEventManager.CatalogueChangedEvent);
    }

    /// <summary>A level that no longer exists (a deleted picture of the player's): its progress goes as a
    /// deletion would, and its id leaves the reward and unlock records, so nothing of it stays in the save.</summary>
    public void ForgetLevel(LevelData levelData)
    {
        DeleteLevelSaveData(levelData);
        awardedLevels.Remove(levelData.Id);
        unlockedLevels.Remove(levelData.Id);
    }

    /// <summary>Leaving the game screen ends the active level and withdraws its pending load.</summary>
    public void OnSwitchingScreens(string fromScreen, string toScreen)
    {
        if (fromScreen != GameScreenId || ActiveLevelData is null) return;
        if (isLevelLoading)
        {
            LoadManager.Instance?.Cancel(ActiveLevelData.Id, loadId);
            isLevelLoading = false;
        }
        ActiveLevelData = null;
    }

    public Dictionary<string, object> Save()
    {
        var levels = new List<object>(playedLevelSaveDatas.Count);
        foreach (var (key, data) in playedLevelSaveDatas)
            levels.Add(new Dictionary<string, object> { ["key"] = key, ["data"] = data.ToJson() });
        return new Dictionary<string, object>
        {
            ["levels"] = levels,
            ["awarded"] = SetToText(awardedLevels),
            ["unlocked"] = SetToText(unlockedLevels),
        };
    }

    /// <summary>Reads the "game_manager" section; false (empty tables) when there is none. A part that is missing,
    /// null or of the wrong shape is reported to the store and skipped; the rest still loads.</summary>
    public bool LoadSave()
    {
        var section = SaveManager.Instance?.LoadSave(this);
        if (section is null) return false;
        section.ReportUnknownMembers(SectionKeys, Unreadable);
        var levels = section.ReadChild("levels").ReadArray(problem => Unreadable($"\"levels\" {problem}"));
        for (int i = 0; i < (levels?.Count ?? 0); i++)
        {
            var item = levels![i];
            if (item.ReadObject() is null)
            {
                Unreadable($"level entry {i} is not an object");
                continue;
            }
            string? keyProblem = null;
            var key = item.ReadChild("key").ReadString("", problem => keyProblem = problem);
            if (keyProblem is not null)
            {
                // Without its id the entry belongs to no level.
                Unreadable($"level entry {i}: \"key\" {keyProblem}");
                continue;
            }
            item.ReadObject().ReportUnknownMembers(LevelEntryKeys, what => Unreadable($"level entry {i}: {what}"));
            if (playedLevelSaveDatas.ContainsKey(key))
            {
                // Two entries for one level: which one the player meant cannot be known; the first is kept.
                Unreadable($"level \"{key}\" is listed twice");
                continue;
            }
            var data = new LevelSaveData();
            data.FromJson(item.ReadChild("data"), what => Unreadable($"level \"{key}\": {what}"));
            playedLevelSaveDatas[key] = data;
        }
        TextToSet(section.ReadChild("awarded").ReadString("", problem => Unreadable($"\"awarded\" {problem}")), awardedLevels);
        TextToSet(section.ReadChild("unlocked").ReadString("", problem => Unreadable($"\"unlocked\" {problem}")), unlockedLevels);
        return true;
    }

    private static readonly string[] SectionKeys = { "levels", "awarded", "unlocked" };
    private static readonly string[] LevelEntryKeys = { "key", "data" };

    private void Unreadable(string what) => SaveManager.Instance?.ReportUnreadable(SaveId, what);

    private static string SetToText(HashSet<string> set) => string.Join(";", set);

    private static void TextToSet(string text, HashSet<string> set)
    {
        foreach (var piece in text.Split(';')) set.Add(piece);
    }
}
